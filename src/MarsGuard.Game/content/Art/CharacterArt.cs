using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>The soldier in heavy armour, the support drones and the spawn sparkle.</summary>
public static class CharacterArt
{
    private static Sprite? soldier;
    private static Sprite? drone;
    private static Sprite? sparkle;

    /// <summary>The soldier, 2 × 2.6 world units, pivot at the feet.</summary>
    public static Sprite Soldier => soldier ??= new Sprite("soldier", 2f, 2.6f, SoldierRecipe(), new Vector2(0.5f, 0f));

    /// <summary>A support drone, 1.4 world units wide.</summary>
    public static Sprite Drone => drone ??= new Sprite("drone", 1.4f, 1f, DroneRecipe());

    /// <summary>A bright spark of the teleport effect.</summary>
    public static Sprite Sparkle => sparkle ??= new Sprite("sparkle", 0.5f, 0.5f, new ArtRecipe(64, 64)
        .Circle(32, 32, 30, Fill.Radial(Color.White, Palette.Ice.WithAlpha(0f)))
        .Polygon([new(32, 0), new(38, 26), new(64, 32), new(38, 38), new(32, 64), new(26, 38), new(0, 32), new(26, 26)], Color.White).Opacity(0.8f));

    /// <summary>The soldier's recipe: jet pack, armour, visor and rifle, facing right.</summary>
    public static ArtRecipe SoldierRecipe()
    {
        var art = new ArtRecipe(200, 260);
        var edge = Stroke.Of(Color.Hex("#141a22"), 4);
        // Jet pack behind the body.
        art.RoundedRect(38, 70, 40, 90, 10, Fill.Linear(Color.Hex("#6a7684"), Color.Hex("#343c48")), edge);
        art.Polygon([new(44, 160), new(72, 160), new(78, 180), new(38, 180)], Color.Hex("#2a3038"), edge);
        // Legs.
        art.RoundedRect(70, 170, 30, 80, 10, Fill.Linear(Color.Hex("#5e7a4a"), Color.Hex("#364a2a")), edge);
        art.RoundedRect(104, 170, 30, 80, 10, Fill.Linear(Color.Hex("#5e7a4a"), Color.Hex("#364a2a")), edge);
        art.RoundedRect(64, 236, 42, 20, 6, Color.Hex("#2a2a2a"));
        art.RoundedRect(100, 236, 44, 20, 6, Color.Hex("#2a2a2a"));
        // Torso armour with chest plate.
        art.RoundedRect(60, 80, 90, 100, 22, Fill.Linear(Color.Hex("#7a9a5e"), Color.Hex("#45603a")), edge);
        art.RoundedRect(78, 96, 54, 46, 10, Fill.Linear(Color.Hex("#9ab47a"), Color.Hex("#5e7a4a")));
        art.Rect(60, 150, 90, 12, Color.Hex("#3a2a1a"));
        art.Rect(98, 150, 14, 12, Palette.Gold);
        // Helmet and visor.
        art.Circle(104, 52, 38, Fill.Linear(Color.Hex("#8aa86a"), Color.Hex("#4a6438")), edge);
        art.RoundedRect(104, 36, 40, 24, 10, Fill.Linear(Color.Hex("#ffd27a"), Color.Hex("#f08a32")), Stroke.Of(Color.Hex("#141a22"), 3));
        art.Rect(112, 40, 18, 5, Color.White).Opacity(0.6f);
        // Rifle held across the body.
        art.RoundedRect(96, 118, 104, 16, 4, Fill.Linear(Color.Hex("#4a5260"), Color.Hex("#22262e")), Stroke.Of(Color.Hex("#141a22"), 3));
        art.Rect(150, 132, 14, 18, Color.Hex("#22262e"));
        art.Circle(112, 128, 14, Fill.Linear(Color.Hex("#7a9a5e"), Color.Hex("#45603a")), edge);
        return art;
    }

    /// <summary>The drone's recipe: a round body with an eye and two rotors.</summary>
    public static ArtRecipe DroneRecipe()
    {
        var art = new ArtRecipe(140, 100);
        var edge = Stroke.Of(Color.Hex("#141a22"), 3);
        art.RoundedRect(8, 10, 44, 10, 5, Color.Hex("#8a96a6"), edge);
        art.RoundedRect(88, 10, 44, 10, 5, Color.Hex("#8a96a6"), edge);
        art.Rect(26, 18, 8, 22, Color.Hex("#4a5666"));
        art.Rect(106, 18, 8, 22, Color.Hex("#4a5666"));
        art.Ellipse(70, 60, 50, 32, Fill.Linear(Color.Hex("#d8e0ea"), Color.Hex("#6a7a8a")), edge);
        art.Circle(80, 60, 15, Fill.Radial(Color.Hex("#ffe08a"), Palette.Accent), Stroke.Of(Color.Hex("#141a22"), 3));
        art.Circle(84, 56, 4, Color.White);
        art.Rect(30, 74, 80, 5, Palette.Accent).Opacity(0.8f);
        return art;
    }
}
