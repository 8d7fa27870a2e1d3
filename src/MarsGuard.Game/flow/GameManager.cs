using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The battle manager: the fixed cast of every battle (the soldier and its drones, the ship's damage component,
/// the parent of the coin drops, the ground) and the ship's death as the end of a battle.
/// </summary>
public sealed class GameManager : Component
{
    private static GameManager? instance;

    /// <summary>The live battle manager.</summary>
    public static GameManager Instance => instance ?? throw LiveInstance.Missing<GameManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>Parent of every coin drop of the battle.</summary>
    public required SceneObject CoinsParent;

    private Destructable? _SpaceShip;

    /// <summary>All players in a fixed order: the soldier first, then the drones.</summary>
    public List<SceneObject> players = new();

    /// <summary>The soldier.</summary>
    public required SceneObject Player;

    /// <summary>The ground; flying creatures read its height.</summary>
    public required Transform Ground;

    /// <summary>The soldier's move joystick.</summary>
    public JoystickBase? localMoveJoystick;

    /// <summary>The fire joystick.</summary>
    public FloatingStickyJoystick? localShootJoystick;

    /// <summary>The ship's damage component; setting it makes the ship's death end the battle.</summary>
    public Destructable SpaceShip
    {
        get => _SpaceShip!;
        set
        {
            _SpaceShip = value;
            value.OnDeath += EndGame;
        }
    }

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnStart()
    {
        SectorsManager.Instance.OnEnabled();
    }

    /// <summary>Ends the battle as failed when the ship dies.</summary>
    public void EndGame()
    {
        Log.Info("event emitted");
        NWUIManager.Instance.SetEndLevel(true);
    }

    /// <summary>Resumes a battle after a save: the ship is repaired and every player comes in again.</summary>
    public void ResetGame()
    {
        _SpaceShip?.Reset();
        NWSceneManager.Instance.ActivatePlayers(true);
    }

    /// <summary>A new array of the players, in list order.</summary>
    public SceneObject[] getPlayers() => players.ToArray();

    /// <summary>Adds a player to the cast.</summary>
    public void AddPlayer(SceneObject player) => players.Add(player);

    /// <summary>Removes a player from the cast.</summary>
    public void RemovePlayer(SceneObject player) => players.Remove(player);

    /// <summary>Removes every coin drop.</summary>
    public void ClearCoins()
    {
        for (var i = 0; i < CoinsParent.ChildCount; i++)
        {
            CoinsParent.GetChild(i).Remove();
        }
    }

    /// <summary>Its scene is going: nothing may reach it any more.</summary>
    protected override void OnRemove()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
