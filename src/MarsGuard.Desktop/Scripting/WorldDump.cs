/*
 * Turns a running world into one indented JSON object that can be compared byte for byte with
 * another dump. The file entry point prepares the path and hands a stream to the stream writer,
 * which emits the clock and seed values, the preferences, the battle if there is one, and then a
 * flat list of scene objects gathered by recursion. Seed, preferences and battle come from static
 * game state, not from the world passed in. Property order is part of the output, so moving a
 * write changes the bytes.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Scripting;

/// <summary>
/// Writes the state of a world as JSON for bug reports and replay checks. The same seed and script give the
/// same bytes: objects in hierarchy order, preferences sorted by key, numbers rounded to 4 decimals, no clock
/// readings from the machine.
/// </summary>
internal static class WorldDump
{
    /// <summary>
    /// The line ending is pinned because the writer would otherwise use the platform's own, and
    /// dumps from two systems would differ. The relaxed encoder keeps non-ASCII text readable.
    /// </summary>
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes the dump of <paramref name="world"/> to a file, creating its folder.</summary>
    public static void WriteFile(string path, World world, IUiInspector ui)
    {
        // Taking the full path first gives a bare file name a folder too, the current directory;
        // only a root path yields none.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // The check has to precede File.Create, which truncates a file that already exists.
        RegularFile.Check(path);
        using var stream = File.Create(path);
        Write(stream, world, ui);
    }

    /// <summary>Writes the dump of <paramref name="world"/> to a stream.</summary>
    public static void Write(Stream stream, World world, IUiInspector ui)
    {
        using var json = new Utf8JsonWriter(stream, Options);
        json.WriteStartObject();
        json.WriteString("scene", world.Scenes.ActiveSceneName);
        json.WriteNumber("time", Round(world.Clock.GameTime));
        json.WriteNumber("frame", world.Clock.FrameCount);
        json.WriteNumber("timeScale", Round(world.Clock.TimeScale));
        json.WriteNumber("seed", GameRandom.CurrentSeed);

        json.WriteStartObject("prefs");
        foreach (var (key, value) in Prefs.Store.Snapshot())
        {
            json.WriteNumber(key, value);
        }
        json.WriteEndObject();

        WriteBattle(json);

        json.WriteStartArray("objects");
        foreach (var root in world.Roots)
        {
            WriteObject(json, root, ui);
        }
        json.WriteEndArray();
        json.WriteEndObject();
        // The JSON writer buffers its output, so without this flush the final newline would reach
        // the stream ahead of the buffered text.
        json.Flush();
        stream.WriteByte((byte)'\n');
    }

    // The battle as a player sees it: the same view the built-in player decides from.
    private static void WriteBattle(Utf8JsonWriter json)
    {
        // Outside the play scene the "battle" key is left out altogether, not written as null or
        // empty.
        if (!BattleView.InPlayScene)
        {
            return;
        }
        json.WriteStartObject("battle");
        json.WriteNumber("number", BattleView.BattleNumber);
        json.WriteBoolean("on", BattleView.IsBattleOn);
        json.WriteNumber("level", BattleView.CurrentLevel);
        json.WriteBoolean("endScreen", BattleView.IsEndScreenUp);
        json.WriteBoolean("saveOffer", BattleView.IsSaveOfferOpen);
        if (BattleView.SoldierInField)
        {
            json.WriteStartObject("soldier");
            WritePosition(json, BattleView.SoldierPosition);
            json.WriteNumber("health", Round(BattleView.SoldierHealth));
            json.WriteNumber("gun", BattleView.HeldGun);
            json.WriteNumber("rounds", BattleView.HeldRounds);
            json.WriteEndObject();
        }
        if (BattleView.HasShip)
        {
            json.WriteStartObject("ship");
            WritePosition(json, BattleView.ShipPosition);
            // A null hull health drops the key, so a reader can tell it from a health of 0.
            if (BattleView.HullHealth is { } hull)
            {
                json.WriteNumber("health", Round(hull));
            }
            json.WriteEndObject();
        }
        var alive = 0;
        for (var i = 0; i < BattleView.CreatureCount; i++)
        {
            // A creature slot counts only when it is both present and alive.
            alive += BattleView.Creature(i) is { IsPresent: true, IsAlive: true } ? 1 : 0;
        }
        json.WriteNumber("creaturesAlive", alive);
        json.WriteEndObject();
    }

    /// <summary>
    /// Adds a "position" property to the object currently open; Z is dropped.
    /// </summary>
    private static void WritePosition(Utf8JsonWriter json, System.Numerics.Vector3 position)
    {
        json.WriteStartArray("position");
        json.WriteNumberValue(Round(position.X));
        json.WriteNumberValue(Round(position.Y));
        json.WriteEndArray();
    }

    /// <summary>
    /// Writes the object and then its children, parent first. Returning early for an inactive or
    /// departing object leaves out its whole subtree.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter json, SceneObject obj, IUiInspector ui)
    {
        if (!obj.ActiveInHierarchy || obj.IsRemovalPending)
        {
            return;
        }
        json.WriteStartObject();
        json.WriteString("path", obj.Path);
        json.WriteBoolean("active", obj.ActiveSelf);
        if (obj.Tag.Length > 0)
        {
            json.WriteString("tag", obj.Tag);
        }
        var position = obj.Transform.Position;
        json.WriteStartArray("position");
        json.WriteNumberValue(Round(position.X));
        json.WriteNumberValue(Round(position.Y));
        json.WriteEndArray();

        json.WriteStartArray("components");
        foreach (var component in obj.Components)
        {
            json.WriteStringValue(component.GetType().Name);
        }
        json.WriteEndArray();

        var text = ui.TextOf(obj);
        if (text is not null)
        {
            json.WriteString("text", text);
        }
        if (ui.IsButton(obj, out var interactable))
        {
            json.WriteStartObject("button");
            json.WriteBoolean("interactable", interactable);
            json.WriteEndObject();
        }
        if (ui.TryGetRect(obj, out var rect))
        {
            json.WriteStartArray("rect");
            json.WriteNumberValue(Round(rect.X));
            json.WriteNumberValue(Round(rect.Y));
            json.WriteNumberValue(Round(rect.Width));
            json.WriteNumberValue(Round(rect.Height));
            json.WriteEndArray();
        }
        json.WriteEndObject();

        // The parent's JSON object is already closed here, so children become its neighbours in
        // the same array, and only "path" shows the nesting.
        foreach (var child in obj.Children)
        {
            WriteObject(json, child, ui);
        }
    }

    // -0 and 0 print differently; a dump compared byte for byte must not care which one the maths gave.
    private static double Round(double value)
    {
        // Halves go away from zero: 0.03125 becomes 0.0313, where the default rounding to even
        // would give 0.0312.
        var rounded = Math.Round(value, 4, MidpointRounding.AwayFromZero);
        // Rounding -0.00004 gives -0, which compares equal to 0 and is replaced by plain 0.
        return rounded == 0 ? 0 : rounded;
    }
}
