/*
 * Holds the shared colours as constants set once at load, which the prop models and the level
 * lighting read directly. Most are opaque and written as hex; the see-through ones give their
 * channels as fractions with an alpha. Some painters repeat a value instead of reading it here, so
 * a change does not reach them: the sailor shirt has its own copy of Navy, and the food in the
 * bowl its own copy of Brown.
 */
using PurrQuest.Engine;
using static PurrQuest.Game.Content.TexturePainter;

namespace PurrQuest.Game.Content;

/// <summary>
/// The game's colours: warm homely woods and fabrics, saturated toy colours for items, and the
/// light of a sunny afternoon. Scenes and props take their colours from here so they match.
/// </summary>
public static class WorldPalette
{
    // light
    public static readonly Color Sun = Hex(0xFFF1DC);
    /// <summary>
    /// WorldLighting uses this for the outdoor mood only; indoor levels take IndoorAmbient, and the
    /// office and evening moods have colours of their own.
    /// </summary>
    public static readonly Color Ambient = Hex(0x8A8FA6);
    public static readonly Color Sky = Hex(0xA9D3F2);
    public static readonly Color Fog = Hex(0xDCE6F0);
    public static readonly Color IndoorAmbient = Hex(0x9A8F88);

    // materials
    public static readonly Color Gold = Hex(0xF2C040);
    public static readonly Color Silver = Hex(0xC9CED6);
    public static readonly Color Black = Hex(0x1E1E22);
    public static readonly Color White = Hex(0xF7F5F0);
    public static readonly Color Ivory = Hex(0xF3E9CF);
    public static readonly Color WoodLight = Hex(0xC9955B);
    public static readonly Color WoodMid = Hex(0x9A6434);
    public static readonly Color WoodDark = Hex(0x5C3A1E);
    public static readonly Color Leather = Hex(0x7A4A26);
    public static readonly Color Straw = Hex(0xE9C86A);
    public static readonly Color Cardboard = Hex(0xC49A62);
    public static readonly Color Plant = Hex(0x4E9A3E);
    public static readonly Color Soil = Hex(0x4A3426);
    public static readonly Color Ceramic = Hex(0xEDEFF2);
    public static readonly Color Screen = Hex(0x1A2230);
    /// <summary>
    /// Built from channels because it needs an alpha of 0.55; the water cooler passes it to a glass
    /// material.
    /// </summary>
    public static readonly Color Water = new(0.35f, 0.65f, 0.95f, 0.55f);
    public static readonly Color GlassTint = new(0.8f, 0.9f, 1f, 0.35f);

    // toy colours
    public static readonly Color Red = Hex(0xD8333B);
    public static readonly Color Orange = Hex(0xF08A24);
    public static readonly Color Yellow = Hex(0xF6D22E);
    public static readonly Color Green = Hex(0x3FA34D);
    public static readonly Color Teal = Hex(0x1FA5A0);
    public static readonly Color Blue = Hex(0x2F6FD6);
    public static readonly Color Navy = Hex(0x1D2F6B);
    public static readonly Color Purple = Hex(0x8446C4);
    public static readonly Color Pink = Hex(0xF07AB0);
    public static readonly Color Brown = Hex(0x8A5A30);
    public static readonly Color Grey = Hex(0x8C9098);
}
