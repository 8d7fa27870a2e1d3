/*
 * Pins down what InterLevelManager answers for a level: its day, reward, creatures, texts, unlocks
 * and gun counts. A level is a two-digit number with the sector in the tens and the day in the
 * units. Two inputs drive the answers: CurrentLevel, set on the store, and the highest unlocked
 * level, which the fixture writes into the preferences. The last two tests cover the store as a
 * singleton, across a scene change and against a second copy.
 */
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Flow;

public sealed class LevelTableTests
{
    /// <summary>
    /// xUnit creates the test class anew for each case, so each one starts with its own world and
    /// empty preferences.
    /// </summary>
    private readonly ProgressFixture progress = new();

    private InterLevelManager Store => progress.Store;

    /// <summary>
    /// A last digit of 6 rolls over to day 1 of the next sector, so 16 becomes 21. The upper limit
    /// is applied after that step, which is why 56 is refused although 26 is accepted as 31.
    /// </summary>
    [Theory]
    [InlineData(16, 21)]
    [InlineData(26, 31)]
    [InlineData(20, 20)] // a briefing entry stays
    [InlineData(55, 55)]
    [InlineData(56, 12)] // 61 is above the last level: the previous level stays
    [InlineData(61, 12)]
    [InlineData(0, 0)]
    [InlineData(-3, -3)] // there is no lower bound
    public void The_current_level_is_normalised_and_bounded_above(int set, int expected)
    {
        // Gives the property a known earlier value, so that a refused assignment can be told from
        // one that stored something.
        Store.CurrentLevel = 12;

        Store.CurrentLevel = set;

        Assert.Equal(expected, Store.CurrentLevel);
    }

    /// <summary>
    /// The day is the remainder after division by ten: 35 gives 5, and the briefing level 30 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(35, 5)]
    [InlineData(41, 1)]
    [InlineData(30, 0)]
    public void The_day_is_the_last_digit_of_the_level(int level, int day)
    {
        Store.CurrentLevel = level;

        Assert.Equal(day, Store.CurrentDay);
    }

    /// <summary>
    /// The columns follow the parameters: level, reward, creature count, waves, lowest and highest
    /// creature type, officer line. Where lowest equals highest, only one type is allowed, as in
    /// level 44 with 3 and 3.
    /// </summary>
    [Theory]
    [InlineData(11, 20, 2, 2, 0, 0, "Secure the Sector!")]
    [InlineData(12, 30, 6, 5, 1, 1, "Kill the flying turds!")]
    [InlineData(15, 200, 12, 15, 0, 2, "Secure the Sector!")]
    [InlineData(21, 100, 8, 5, 0, 0, "Indian army never give up")]
    [InlineData(25, 500, 15, 20, 0, 2, "These creatures should know Indian Army came for them")]
    [InlineData(32, 50, 10, 6, 1, 1, "Kill these human eating monsters!")]
    [InlineData(35, 800, 30, 20, 0, 2, "Secure the Sector!")]
    [InlineData(42, 100, 15, 6, 0, 1, "Keep shooting brave soldier")]
    [InlineData(43, 500, 20, 15, 0, 2, "You are India's pride")]
    [InlineData(44, 200, 15, 6, 3, 3, "Secure the Sector!")]
    [InlineData(45, 1000, 30, 25, 0, 3, "These creatures should know Indian Army came for them")]
    [InlineData(51, 1000, 25, 15, 0, 5, "Secure the Sector!")]
    [InlineData(54, 5000, 40, 30, 0, 5, "You are India's pride")]
    [InlineData(55, 10000, 45, 40, 0, 5, "Nation salutes you brave hero!")]
    // No playable level: the briefings, and the 0 before the first choice (and anything below it).
    [InlineData(10, 0, 12, 8, 0, 0, "Secure the Sector!")]
    [InlineData(30, 0, 12, 8, 0, 0, "Secure the Sector!")]
    [InlineData(50, 0, 12, 8, 0, 0, "Secure the Sector!")]
    [InlineData(0, 0, 0, 0, 0, 0, "Secure the Sector!")]
    [InlineData(3, 0, 0, 0, 0, 0, "Secure the Sector!")]
    [InlineData(-12, 0, 0, 0, 0, 0, "Secure the Sector!")]
    public void Each_level_has_its_reward_creatures_and_officer_line(
        int level, int reward, int count, int waves, int lowest, int highest, string line)
    {
        Store.CurrentLevel = level;

        // Comparing one tuple puts all six values into a single failure message. Its order must
        // match the getters below, because several of the columns are plain integers that could be
        // swapped unnoticed.
        Assert.Equal(
            (reward, count, waves, lowest, highest, line),
            (Store.getDayReward(), Store.getgroundWaveAllowed(), Store.getNumOfWavesAllowed(),
                Store.getMinVillanTypeAllowed(), Store.getVillanTypeAllowed(), Store.getDayText()));
    }

    /// <summary>
    /// Days 1 to 5 of the first three sectors. The briefing levels 20 and 30 are left out because
    /// they are not playable.
    /// </summary>
    public static TheoryData<int> LevelsBelow41 => new() { 11, 12, 13, 14, 15, 21, 22, 23, 24, 25, 31, 32, 33, 34, 35 };

    [Theory]
    [MemberData(nameof(LevelsBelow41))]
    public void Below_level_41_the_creature_types_depend_on_the_day_alone(int level)
    {
        Store.CurrentLevel = level;
        var day = level % 10;

        // Together the two switches give the allowed range per day: day 1 is 0 to 0, day 2 is 1 to
        // 1, day 3 is 0 to 1, day 4 is 2 to 2 and day 5 is 0 to 2. Level 42 already departs from
        // this with 0 to 1, so the rule cannot be carried on into sector 4.
        Assert.Equal(day switch { 2 => 1, 4 => 2, _ => 0 }, Store.getMinVillanTypeAllowed());
        Assert.Equal(day switch { 1 => 0, 2 or 3 => 1, _ => 2 }, Store.getVillanTypeAllowed());
    }

    /// <summary>
    /// A gun message needs the unlocked level to be exactly the one after the won level: 23 with 24
    /// shows the Ice Gun, 23 with 25 shows nothing. Turret and kit messages only need it to be
    /// higher, so 22 with 31 still shows Ship Repair while 22 with 22 does not.
    /// </summary>
    [Theory]
    [InlineData(12, 13, "Shot Gun Unlocked")]
    [InlineData(12, 14, "")] // the gun messages show after the first win only
    [InlineData(14, 15, "Spaceship Gun Unlocked")]
    [InlineData(14, 25, "Spaceship Gun Unlocked")] // the turret and kit messages after every win
    [InlineData(21, 22, "First Aid Unlocked")]
    [InlineData(22, 31, "Ship Repair Unlocked")]
    [InlineData(22, 22, "")]
    [InlineData(23, 24, "Ice Gun Unlocked")]
    [InlineData(23, 25, "")]
    [InlineData(33, 34, "Machine Gun Unlocked")]
    [InlineData(43, 44, "Plasma Gun Unlocked")]
    [InlineData(11, 12, "")]
    [InlineData(13, 14, "")]
    [InlineData(55, 55, "")]
    public void The_unlock_message_depends_on_the_won_level_and_what_is_now_unlocked(int won, int unlocked, string text)
    {
        // The store already exists when this is written, so the text has to follow the preference
        // and not a value taken when the store was created.
        ProgressFixture.StoreUnlocked(unlocked);
        Store.CurrentLevel = won;

        Assert.Equal(text, Store.getGunUnlockText());
    }

    /// <summary>
    /// Both counts grow at 13, 24, 34 and 44, where a gun opens. At 22 and 23 only the shop count
    /// grows, because those levels open the two kits, which are no part of the gun cycle. Values
    /// that are no playable level fall back to 1, even 56, which lies above the last level.
    /// </summary>
    [Theory]
    [InlineData(11, 1, 1)]
    [InlineData(12, 1, 1)]
    [InlineData(13, 2, 2)]
    [InlineData(21, 2, 2)]
    [InlineData(22, 3, 2)]
    [InlineData(23, 4, 2)]
    [InlineData(24, 5, 3)]
    [InlineData(33, 5, 3)]
    [InlineData(34, 6, 4)]
    [InlineData(43, 6, 4)]
    [InlineData(44, 7, 5)]
    [InlineData(51, 7, 5)]
    [InlineData(55, 7, 5)]
    [InlineData(16, 1, 1)] // values the rule cannot store
    [InlineData(56, 1, 1)]
    [InlineData(0, 1, 1)]
    public void The_shop_rows_and_the_gun_cycle_grow_with_the_unlocked_level(int unlocked, int shop, int cycle)
    {
        ProgressFixture.StoreUnlocked(unlocked);

        Assert.Equal(shop, Store.getNumOfGunsAllowed());
        Assert.Equal(cycle, Store.getNumOfAllowedGuns());
    }

    /// <summary>
    /// The rows stand on both sides of each threshold: 12 and 13 for the swap button, 14 and 15 for
    /// the turret, 21 and 22 for first aid, 22 and 23 for ship repair. The swap flag comes before
    /// the turret flag here.
    /// </summary>
    [Theory]
    [InlineData(12, false, false, false, false)]
    [InlineData(13, true, false, false, false)]
    [InlineData(14, true, false, false, false)]
    [InlineData(15, true, true, false, false)]
    [InlineData(21, true, true, false, false)]
    [InlineData(22, true, true, true, false)]
    [InlineData(23, true, true, true, true)]
    public void Buttons_and_kits_open_at_their_thresholds(int unlocked, bool swap, bool turret, bool aid, bool repair)
    {
        ProgressFixture.StoreUnlocked(unlocked);

        Assert.Equal(
            (swap, turret, aid, repair),
            (Store.IsGunSwapButtonAllowed(), Store.IsSpaceShipGunAllowed(), Store.isHumanAidAllowed(), Store.isSpaceShipRepairAllowed()));
    }

    [Fact]
    public void The_store_is_the_live_instance_and_survives_a_scene_change()
    {
        var world = progress.Host.World;
        world.Scenes.Register("Next", scene => scene.Create("Thing"));

        // Finding both Thing and Progress afterwards shows that the new scene was really built and
        // that the store's object, added straight to the world, was not cleared with the change.
        world.Scenes.LoadNow("Next");
        progress.Host.Step();

        Assert.Same(progress.Store, InterLevelManager.Instance);
        Assert.False(progress.Store.IsRemoved);
        Assert.NotNull(world.Find("Thing"));
        Assert.NotNull(world.Find("Progress"));
    }

    [Fact]
    public void A_second_store_in_the_same_world_is_refused_with_its_place_named()
    {
        var second = new SceneObject("Stray");
        // Adding the component to an object outside the world does not throw. The refusal comes
        // only when the object enters the world, so just that call is wrapped below.
        second.AddComponent<InterLevelManager>();

        var error = Assert.Throws<InvalidOperationException>(() => progress.Host.World.Add(second));

        Assert.Contains("Stray", error.Message);
        // The failed attempt must not displace the first store as the live instance.
        Assert.Same(progress.Store, InterLevelManager.Instance);
    }
}
