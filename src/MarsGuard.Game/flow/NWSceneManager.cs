using System.Collections;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Runs the sequence of a battle: landing, the players brought in when the ship has landed, the stop, the
/// departure and the end-of-level screen, each after its fixed delay in game time.
/// </summary>
public sealed class NWSceneManager : Component
{
    /// <summary>Delay from the stop of a battle to the ship's take-off.</summary>
    public const float FlyAwayDelay = 1.2f;

    /// <summary>Delay from the take-off to the end-of-level screen after a won battle.</summary>
    public const float WonScreenDelay = 1.6f;

    /// <summary>Time a player takes to come into view or to vanish.</summary>
    public const float SpawnTime = 1f;

    private static readonly WaitSeconds SpawnWait = new(SpawnTime);

    private static NWSceneManager? instance;

    /// <summary>The live battle sequence.</summary>
    public static NWSceneManager Instance => instance ?? throw LiveInstance.Missing<NWSceneManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The level-screen controller, taken at the first run.</summary>
    [TakenAtStart]
    public NWUIManager nWUIManager = null!;

    /// <summary>Where player i is placed when brought in; entry 0 also receives the players withdrawn after a win.</summary>
    public required Transform[] playerSpawnLocations;

    /// <summary>The effect copied where a player comes in, and where the soldier is withdrawn.</summary>
    public required SceneObject spawnEffect;

    /// <summary>The players, copied from the battle manager at the first run.</summary>
    public SceneObject[] players = Array.Empty<SceneObject>();

    /// <summary>Whether the battle being stopped failed.</summary>
    public bool levelFailed;

    /// <summary>Why the battle being stopped was lost; <see cref="BattleLoss.None"/> after a win.</summary>
    public BattleLoss Loss { get; private set; }

    // Every battle gets a new number when it starts; a battle whose number equals stoppedBattle is stopping or over.
    // Both paths that could end a battle a second time (a failure behind the save offer, the spawner's end
    // check after a defeat) are turned away here, so the stop, the take-off and the end screen run once.
    private int battle;
    private int stoppedBattle;

    // The battle whose reward and unlock were paid last: a battle pays once, however often its end comes round.
    private int paidBattle = -1;

    /// <summary>What the battle that ended last paid and stored.</summary>
    public BattlePayout Payout { get; private set; }

    /// <summary>The number of the battle started last (0 before the first).</summary>
    public int BattleNumber => battle;

    /// <summary>True from the start of a battle until its stop; ends reported outside this window are ignored.</summary>
    public bool IsBattleOn => battle != stoppedBattle;

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnStart()
    {
        nWUIManager = NWUIManager.Instance;
        InitislizeScene();
        players = GameManager.Instance.getPlayers();
        DeactivatePlayers();
    }

    /// <summary>Lands the ship and switches to the fight music.</summary>
    public void StartScene()
    {
        // The departure and end screen of a previous battle must never reach into this one.
        CancelInvoke(nameof(flySpaceShip));
        CancelInvoke(nameof(CallUIShut));
        battle++;
        SpaceShip.Instance.land();
        RpcSetScene(true);
    }

    /// <summary>The ship has landed: day message, waves, players in, battle buttons.</summary>
    public void OnSpaceShipLanded()
    {
        if (!IsBattleOn)
        {
            return;
        }
        NoticeManager.Instance.ShowDayMessage();
        SpawnManager.Instance.StartWaves();
        ActivatePlayers(true);
        nWUIManager.SetButtons(true);
    }

    /// <summary>Ends the battle: withdraws the players; the take-off and the end screen follow by delayed calls.</summary>
    public void StopScene(bool failed)
    {
        if (!IsBattleOn)
        {
            return;
        }
        stoppedBattle = battle;
        levelFailed = failed;
        // A lost battle that nobody left was lost to a death; the hull tells which, also when an offer ran out.
        Loss = !failed ? BattleLoss.None : GameManager.Instance.SpaceShip is { IsAlive: false } ? BattleLoss.ShipDestroyed : BattleLoss.SoldierDown;
        ActivatePlayers(false);
        Invoke(nameof(flySpaceShip), FlyAwayDelay);
    }

    /// <summary>The player leaves the battle (the pause panel's exit): it stops as lost, with no save offer.</summary>
    public void LeaveBattle()
    {
        if (!IsBattleOn)
        {
            return;
        }
        StopScene(true);
        Loss = BattleLoss.LeftBattle;
    }

    /// <summary>Brings every player in (true) or starts withdrawing them (false).</summary>
    public void ActivatePlayers(bool activate)
    {
        PausePanel.Instance.activateButton(activate);
        for (var i = 0; i < players.Length; i++)
        {
            var player = players[i];
            if (activate)
            {
                var controller = player.GetComponent<PlayerInputController>();
                if (controller is not null)
                {
                    controller.LocalResetPlayer(true);
                    controller.Freeze(false);
                }
                var drone = player.GetComponent<DroneFly>();
                if (drone is not null)
                {
                    drone.moving = true;
                }
                player.GetRequired<Destructable>().Reset();
                player.Transform.Position = playerSpawnLocations[i].Position;
            }
            StartSequence(SpawnPlayer(player, activate));
        }
        SpaceShip.Instance.SetDamageSmoke(false);
    }

    private void InitislizeScene()
    {
        nWUIManager.setLevelSelectorPanel(true);
        LoadingPanel.Instance.setLoadingPanel(false);
    }

    private void DeactivatePlayers()
    {
        foreach (var player in players)
        {
            player.SetActive(false);
        }
    }

    private void RpcSetScene(bool v)
    {
        if (v)
        {
            InterLevelManager.Instance!.playMusic(false);
            nWUIManager.UpdateScore();
        }
        else
        {
            SpaceShipGun.Instance.LevelUpResetGun();
            InterLevelManager.Instance!.playMusic(true);
        }
    }

    private IEnumerator SpawnPlayer(SceneObject player, bool activate)
    {
        if (activate)
        {
            SpawnEffectAt(player);
            yield return SpawnWait;
            player.SetActive(true);
            yield break;
        }
        if (levelFailed)
        {
            yield break;
        }
        var controller = player.GetComponent<PlayerInputController>();
        if (controller is not null)
        {
            controller.Freeze(true);
            SpawnEffectAt(player);
        }
        var drone = player.GetComponent<DroneFly>();
        if (drone is not null && player.GetRequired<Destructable>().IsAlive)
        {
            drone.moving = false;
        }
        yield return SpawnWait;
        player.SetActive(false);
        player.Transform.Position = playerSpawnLocations[0].Position;
    }

    private void SpawnEffectAt(SceneObject player) =>
        SceneObject.Instantiate(spawnEffect, player.Transform.Position, player.Transform.Rotation);

    private void flySpaceShip()
    {
        SpaceShip.Instance.flyAway();
        DeactivatePlayers();
        Invoke(nameof(CallUIShut), levelFailed ? 0f : WonScreenDelay);
        nWUIManager.SetButtons(false);
    }

    private void CallUIShut()
    {
        PayOut(levelFailed);
        nWUIManager.SetEndLevelUI(true, levelFailed);
        SpawnManager.Instance.ClearScene();
        GameManager.Instance.ClearCoins();
        RpcSetScene(false);
    }

    /// <summary>
    /// The battle's account, settled as its end screen comes up: a won battle pays the day's reward and stores the
    /// unlock of the next level; either outcome takes the coin money of the battle off the HUD's counter. A second
    /// call for the same battle pays nothing and returns the first account.
    /// </summary>
    public BattlePayout PayOut(bool failed)
    {
        if (paidBattle == battle)
        {
            return Payout;
        }
        paidBattle = battle;
        var store = InterLevelManager.Instance!;
        var reward = failed ? 0 : store.getDayReward();
        if (reward > 0)
        {
            store.PlayerMoney += reward;
        }
        var total = store.PlayerMoney;
        var hud = UIManager.Instance;
        var coins = hud.MoneyCollected;
        hud.MoneyCollected = 0;
        if (!failed)
        {
            store.UnlockedLevels = store.CurrentLevel + 1;
        }
        Payout = new BattlePayout(store.CurrentLevel, failed, reward, total, coins);
        // The day's account is the progress a player would least like a power cut to take: on the disk now.
        Prefs.Save();
        return Payout;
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
