namespace MarsGuard.Game.Content.Play;

/// <summary>What a player at a desk expects of a battle: a pause on losing the window, Escape to pause, a crosshair to aim.</summary>
public static class DesktopHabitsModule
{
    public static void Build(MarsGuard.Engine.Scene scene)
    {
        var habits = scene.Create("DesktopHabits");
        habits.AddComponent(new FocusPause());
        habits.AddComponent(new EscapePause());
        habits.AddComponent(new BattleCursor());
    }
}
