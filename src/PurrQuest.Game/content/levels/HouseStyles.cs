/*
 * Turns a house style into the colours and surfaces of its rooms, and a room's role into one of
 * that palette's three floors. A caller takes a palette from Of and passes it to FloorOf with each
 * role. Neither keeps any state, and both end in a catch-all arm, so an unlisted style or role
 * still gets a look instead of an exception.
 */
using PurrQuest.Engine;
using static PurrQuest.Game.Content.WorldTextures;

namespace PurrQuest.Game.Content.Levels;

/// <summary>The colours and surfaces a house style dresses its rooms in.</summary>
public sealed record StylePalette(Color Wall, Surface WallSurface, Surface LivingFloor, Surface KitchenFloor, Surface BedroomFloor,
    Color Wood, Color Fabric, Color Accent, Color Stone);

public static class HouseStyles
{
    /// <summary>
    /// Arguments are positional: after the wall surface come the living, kitchen and bedroom
    /// floors, and swapping two of them still compiles.
    /// </summary>
    public static StylePalette Of(HouseStyle style) => style switch
    {
        HouseStyle.Cottage => new(TexturePainter.Hex(0xF4E7CF), Surface.FloralWallpaper, Surface.WoodFloor, Surface.KitchenTiles, Surface.Carpet,
            TexturePainter.Hex(0xB07A45), TexturePainter.Hex(0x7E9C5A), WorldPalette.Red, TexturePainter.Hex(0xB9A58C)),
        HouseStyle.Modern => new(TexturePainter.Hex(0xE9ECEF), Surface.Plaster, Surface.Parquet, Surface.Tiles, Surface.Parquet,
            TexturePainter.Hex(0xD8CDBE), TexturePainter.Hex(0x5B6C7E), WorldPalette.Teal, TexturePainter.Hex(0xA8ACB2)),
        HouseStyle.Rustic => new(TexturePainter.Hex(0xE2CBA8), Surface.Brick, Surface.WoodFloor, Surface.Tiles, Surface.WoodFloor,
            TexturePainter.Hex(0x8A5A30), TexturePainter.Hex(0xA0522D), WorldPalette.Orange, TexturePainter.Hex(0x9B7E63)),
        HouseStyle.Pastel => new(TexturePainter.Hex(0xF6DDE6), Surface.Wallpaper, Surface.Parquet, Surface.KitchenTiles, Surface.Carpet,
            TexturePainter.Hex(0xE8D4B8), TexturePainter.Hex(0x9FC7D9), WorldPalette.Pink, TexturePainter.Hex(0xD9CFC4)),
        HouseStyle.Retro => new(TexturePainter.Hex(0xF2D9A2), Surface.Wallpaper, Surface.WoodFloor, Surface.KitchenTiles, Surface.StripedRug,
            TexturePainter.Hex(0x9A6434), TexturePainter.Hex(0xD98E32), WorldPalette.Teal, TexturePainter.Hex(0xB49A7A)),
        _ => new(TexturePainter.Hex(0xE6E0D4), Surface.Plaster, Surface.Marble, Surface.Tiles, Surface.Parquet,
            TexturePainter.Hex(0x6E4326), TexturePainter.Hex(0x7A2E3A), WorldPalette.Gold, TexturePainter.Hex(0xC8C2B8)),
    };

    /// <summary>
    /// With the Cottage palette a Nursery gets Carpet, a Dining room KitchenTiles, and a role not
    /// named here WoodFloor.
    /// </summary>
    public static Surface FloorOf(StylePalette palette, RoomRole role) => role switch
    {
        RoomRole.Kitchen or RoomRole.Dining => palette.KitchenFloor,
        RoomRole.Bedroom or RoomRole.Nursery => palette.BedroomFloor,
        _ => palette.LivingFloor,
    };
}
