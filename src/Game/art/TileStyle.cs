using SkiaSharp;

namespace mahjong.art;

/// <summary>The colours of one tile set: body, edge and the inks its faces are drawn in.</summary>
internal sealed record TileStyle(
    string Name,
    SKColor FaceLight, SKColor FaceShade,   // top face gradient, top-left to bottom-right
    SKColor Body, SKColor Back,              // ivory layer under the face, coloured back layer
    SKColor Rim,                              // thin outline around the whole tile
    SKColor Red, SKColor Green, SKColor Blue, SKColor Dark, SKColor Accent,
    bool CornerIndex = false,                 // numerals in the corner so no face relies on colour
    bool WoodGrain = false,
    float RimWidth = 2f)
{
    public static readonly IReadOnlyList<TileStyle> All =
    [
        new("classic",
            Ink.Hex(0xFFFBF0), Ink.Hex(0xEEE2C6), Ink.Hex(0xE4D3AE), Ink.Hex(0x1F7A55), Ink.Hex(0x3B2F1E, 150),
            Ink.Hex(0xC62828), Ink.Hex(0x1B7A3A), Ink.Hex(0x1E4FA3), Ink.Hex(0x1D2430), Ink.Hex(0xE08A1E)),
        new("jade",
            Ink.Hex(0xF2FBF5), Ink.Hex(0xCFE8DA), Ink.Hex(0xB9DCC8), Ink.Hex(0x0B5A43), Ink.Hex(0x0A3A2C, 170),
            Ink.Hex(0xB71C1C), Ink.Hex(0x0E6B3E), Ink.Hex(0x173F8A), Ink.Hex(0x10302A), Ink.Hex(0xC9861A)),
        new("night",
            Ink.Hex(0x3A4262), Ink.Hex(0x262C45), Ink.Hex(0x1C2136), Ink.Hex(0xC9A24A), Ink.Hex(0x05070F, 200),
            Ink.Hex(0xFF7B7B), Ink.Hex(0x6FE3A0), Ink.Hex(0x8DB8FF), Ink.Hex(0xF1F0FA), Ink.Hex(0xFFD36E)),
        new("pastel",
            Ink.Hex(0xFFF8F6), Ink.Hex(0xF6E4EC), Ink.Hex(0xEBD3E2), Ink.Hex(0xA88BD8), Ink.Hex(0x5E4A7A, 140),
            Ink.Hex(0xE0506F), Ink.Hex(0x2E9E72), Ink.Hex(0x4F72D6), Ink.Hex(0x4A3D63), Ink.Hex(0xF2994A)),
        new("wood",
            Ink.Hex(0xF0D3A4), Ink.Hex(0xD9AE72), Ink.Hex(0xB9854C), Ink.Hex(0x5B3620), Ink.Hex(0x2E1A0C, 190),
            Ink.Hex(0x9C1A1A), Ink.Hex(0x2C5A1C), Ink.Hex(0x1F3766), Ink.Hex(0x2A1A0E), Ink.Hex(0xA0521C),
            WoodGrain: true),
        new("porcelain",
            Ink.Hex(0xFFFFFF), Ink.Hex(0xE6EEF8), Ink.Hex(0xD3DFEF), Ink.Hex(0x1D3E94), Ink.Hex(0x0E1F4D, 170),
            Ink.Hex(0x1A3C96), Ink.Hex(0x2F6FD0), Ink.Hex(0x0D2360), Ink.Hex(0x13286B), Ink.Hex(0x4F8BE8)),
        new("contrast",
            Ink.Hex(0xFFFFFF), Ink.Hex(0xF2F2F2), Ink.Hex(0xBDBDBD), Ink.Hex(0x111111), Ink.Hex(0x000000, 255),
            Ink.Hex(0x000000), Ink.Hex(0x000000), Ink.Hex(0x000000), Ink.Hex(0x000000), Ink.Hex(0x000000),
            CornerIndex: true, RimWidth: 3f),
    ];
}
