using System.Text.Json;
using System.Text.Json.Serialization;

namespace mahjong;

/// <summary>One tile as the saved board keeps it: its name, its face, its layer and its cell.</summary>
public sealed record SavedTile(
    [property: JsonPropertyName("n")] string Name,
    [property: JsonPropertyName("f")] int Face,
    [property: JsonPropertyName("l")] int Layer,
    [property: JsonPropertyName("p")] int Cell);

/// <summary>
/// The board being played, as <see cref="SavedBoardStore"/> keeps it so a closed game can be continued: the level,
/// the board's layers and the tiles on them (layer by layer, in list order), the pairs taken (in order, first-tapped tile first, each
/// tile where it lay), how many of the last pairs undo can bring back, the clock, the star bar's bonus and how the
/// board was fitted. Text: compact JSON with a format number.
/// </summary>
public sealed record SavedBoard
{
    public const int Format = 1;

    [JsonPropertyName("v")] public int Version { get; init; }
    [JsonPropertyName("level")] public int Level { get; init; }
    [JsonPropertyName("time")] public int Time { get; init; }
    [JsonPropertyName("bonus")] public int Bonus { get; init; }
    [JsonPropertyName("scale")] public float Scale { get; init; }
    [JsonPropertyName("tableX")] public float TableX { get; init; }
    [JsonPropertyName("tableY")] public float TableY { get; init; }
    /// <summary>How many layer lists the board had (the spread shuffle leaves one).</summary>
    [JsonPropertyName("layers")] public int Layers { get; init; }
    [JsonPropertyName("tiles")] public List<SavedTile>? Tiles { get; init; }
    [JsonPropertyName("gone")] public List<List<SavedTile>>? Gone { get; init; }
    [JsonPropertyName("undo")] public int Undo { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>The saved board in <paramref name="json"/>, or null with the reason it is not one of this game's.</summary>
    public static (SavedBoard? Board, string? Problem) Parse(string json)
    {
        SavedBoard? board;
        try
        {
            board = JsonSerializer.Deserialize<SavedBoard>(json);
        }
        catch (JsonException e)
        {
            return (null, "not readable: " + e.Message);
        }
        if (board is null) return (null, "empty");
        if (board.Version != Format) return (null, $"format {board.Version}, not {Format}");
        if (board.Tiles is null || board.Gone is null) return (null, "no tile lists");
        if (board.Tiles.Any(t => t is null) || board.Gone.Any(p => p is null || p.Count != 2 || p.Any(t => t is null)))
            return (null, "a tile or pair is missing");
        return (board, null);
    }

    /// <summary>Every tile on the board and taken, each once.</summary>
    public IEnumerable<SavedTile> AllTiles => Tiles!.Concat(Gone!.SelectMany(p => p));
}
