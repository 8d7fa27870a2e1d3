using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Autoplay;

/// <summary>
/// The built-in player (--autoplay). It reads the scene through <see cref="BattleView"/>, the read-only view of
/// what a player sees, and acts only the way a person can (<see cref="Hands"/>). Each job has its own class: the
/// screens around the battles (<see cref="MenuPlayer"/>), the shop (<see cref="ShopPlayer"/>), the fight
/// (<see cref="FightPlayer"/>) and the report of each battle (<see cref="BattleReporter"/>); this class only says
/// whose turn it is, frame by frame.
/// </summary>
internal sealed class Autoplayer
{
    // Menus are read a few times a second, as a person would glance at them; the battle every frame.
    private const int MenuPeriod = 6;

    // A moment to read the end screen, as a person would, before the hands move.
    private const int EndScreenReadFrames = 30;

    private readonly World world;
    private readonly int? battleLimit;
    private readonly Hands hands;
    private readonly MenuPlayer menus;
    private readonly ShopPlayer shop;
    private readonly FightPlayer fight;
    private readonly BattleReporter report;

    private int frame;
    private bool endScreenSeen;
    private int endScreenFrames;

    public Autoplayer(World world, TextWriter output, int? battleLimit)
    {
        this.world = world;
        this.battleLimit = battleLimit;
        hands = new Hands(world);
        menus = new MenuPlayer(hands);
        shop = new ShopPlayer(hands);
        fight = new FightPlayer(world, hands);
        report = new BattleReporter(world, output);
    }

    /// <summary>Every battle played so far, in order.</summary>
    public List<BattleRecord> Battles => report.Battles;

    /// <summary>The number of battles asked for; null when the player plays on until the run is ended.</summary>
    public int? BattleLimit => battleLimit;

    /// <summary>True once the asked number of battles is played, or the player got stuck.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Why the player stopped early, or null.</summary>
    public string? Failure { get; private set; }

    private bool Glance => frame % MenuPeriod == 0;

    /// <summary>Looks at the scene left by the last frame and queues this frame's input.</summary>
    public void BeforeFrame()
    {
        if (IsFinished)
        {
            return;
        }
        frame++;
        if (world.Cover is { } cover)
        {
            hands.LetGo();
            if (Glance)
            {
                menus.PastVideo(cover);
            }
            return;
        }
        switch (world.Scenes.ActiveSceneName)
        {
            case LoadingSceneManager.GameHudScene:
                hands.LetGo();
                if (Glance)
                {
                    menus.Start();
                }
                break;
            case LoadingSceneManager.PlayScene:
                PlayScene();
                break;
            default:
                hands.LetGo();
                break;
        }
    }

    private void PlayScene()
    {
        if (!BattleView.InPlayScene)
        {
            return;
        }
        if (report.Watch())
        {
            shop.NewBattle();
        }
        if (BattleView.IsBattleOn)
        {
            endScreenSeen = false;
            Battle();
            return;
        }
        hands.LetGo();
        if (menus.SeesEndScreen)
        {
            EndScreen();
            return;
        }
        if (Glance)
        {
            menus.ChooseLevel();
        }
    }

    private void Battle()
    {
        if (report.Stuck is { } stuck)
        {
            Failure = stuck;
            IsFinished = true;
            hands.LetGo();
            return;
        }
        if (BattleView.IsSaveOfferOpen)
        {
            hands.LetGo();
            if (Glance)
            {
                fight.TakeSecondChance();
            }
            return;
        }
        if (!FightPlayer.CanFight)
        {
            hands.LetGo();
            return;
        }
        report.Count();
        fight.Fight();
    }

    private void EndScreen()
    {
        if (!endScreenSeen)
        {
            endScreenSeen = true;
            endScreenFrames = 0;
            if (report.Close() && Battles.Count >= battleLimit)
            {
                IsFinished = true;
                return;
            }
        }
        endScreenFrames++;
        if (endScreenFrames < EndScreenReadFrames || !Glance)
        {
            return;
        }
        if (shop.Shop())
        {
            return;
        }
        menus.GoOn();
    }
}
