/*
 * Holds the shared colours and turns them into materials for the model builders. The colours are
 * parsed from hex once, when the class is initialised, and stay fixed afterwards. The three
 * methods at the end wrap a colour as a plain, textured or unlit material. Each call creates a new
 * material, so a builder that wants several parts to share one keeps the result in a local, as the
 * bulldozer does with its yellow.
 */
using Beachworks.Platform;

namespace Beachworks.Game.Content;

/// <summary>The colours of the resort: saturated and bright, as a mobile game looks.</summary>
public static class Palette
{
    public static readonly Color MachineYellow = Color.FromHex("#F7B718");
    /// <summary>
    /// The machines' neutrals climb in brightness from this one through MachineGrey to Steel, with
    /// red at 43, 110 and 169. A ram relies on the gap, its dark barrel standing out against the
    /// steel rod.
    /// </summary>
    public static readonly Color MachineDark = Color.FromHex("#2B2D31");
    public static readonly Color MachineGrey = Color.FromHex("#6E737B");
    public static readonly Color Steel = Color.FromHex("#A9B0B8");
    /// <summary>
    /// Darker than MachineDark (red 28 against 43), so a wheel's cap still shows against its tyre.
    /// </summary>
    public static readonly Color Tyre = Color.FromHex("#1C1C1E");
    public static readonly Color Glass = Color.FromHex("#3B5F7A");
    public static readonly Color JeepRed = Color.FromHex("#E0352B");
    public static readonly Color JetBlue = Color.FromHex("#1E7FE0");
    public static readonly Color White = Color.FromHex("#F6F7F9");
    public static readonly Color BoatBlue = Color.FromHex("#2F6FB3");
    public static readonly Color Sand = Color.FromHex("#F2D59B");
    /// <summary>
    /// The darkest of the three sands: red runs 242 for Sand, 228 for LevelledSand and 216 here,
    /// and green and blue fall in the same order.
    /// </summary>
    public static readonly Color WetSand = Color.FromHex("#D8B47C");
    /// <summary>Sand the bulldozer has levelled and packed: a shade darker than the loose beach.</summary>
    public static readonly Color LevelledSand = Color.FromHex("#E4C48A");
    /// <summary>
    /// The three sea colours darken in each channel from here to OpenSea; green, for one, goes 181,
    /// 127, 104.
    /// </summary>
    public static readonly Color Sea = Color.FromHex("#1FB5C4");
    public static readonly Color DeepSea = Color.FromHex("#137FA8");
    public static readonly Color OpenSea = Color.FromHex("#0C68A6");
    public static readonly Color Sky = Color.FromHex("#8FD3F5");
    public static readonly Color CloudShade = Color.FromHex("#DCE9F5");
    public static readonly Color Sun = Color.FromHex("#FFF1D6");
    public static readonly Color PalmGreen = Color.FromHex("#3FA34D");
    public static readonly Color LeafGreen = Color.FromHex("#5CC24A");
    public static readonly Color Trunk = Color.FromHex("#8A5A35");
    public static readonly Color Wood = Color.FromHex("#B97E4B");
    public static readonly Color DarkWood = Color.FromHex("#7A4E2D");
    public static readonly Color Thatch = Color.FromHex("#D9B15F");
    public static readonly Color Rock = Color.FromHex("#8C8A86");
    public static readonly Color Concrete = Color.FromHex("#C9C6BF");
    public static readonly Color Skin = Color.FromHex("#F1C29A");
    public static readonly Color Hair = Color.FromHex("#4A3121");
    public static readonly Color Coral = Color.FromHex("#FF6F61");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color Canvas = Color.FromHex("#F4ECD6");
    /// <summary>
    /// The boarding point's ring takes this through Glow, so it appears at this exact shade
    /// whatever the sun does.
    /// </summary>
    public static readonly Color Marker = Color.FromHex("#37F29A");
    public static readonly Color RootBall = Color.FromHex("#9C6B3F");

    /// <summary>A plain surface lit by the sun.</summary>
    public static Material Flat(Color color) => new(color);

    /// <summary>A surface with a procedural texture, tiled <paramref name="tiles"/> times each way.</summary>
    public static Material Textured(Color color, ProceduralTexture texture, float tilesX = 1, float tilesY = 1) =>
        new(color, texture) { TextureScale = new System.Numerics.Vector2(tilesX, tilesY) };

    /// <summary>Shows its colour as it is, unaffected by the sun: markers glow.</summary>
    public static Material Glow(Color color) => new(color) { Lit = false };
}
