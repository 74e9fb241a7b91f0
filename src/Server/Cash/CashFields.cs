using System.Text.Json;

namespace Mahjong.Server.Cash;

/// <summary>
/// Reads the fields of one message, each checked for its type and bounds; the first field that fails is
/// remembered as the reason to refuse the message. Keys a message does not use are ignored.
/// </summary>
public sealed class CashFields(JsonElement body)
{
    public const int MaxTextLength = 128;

    /// <summary>Why the message is refused, or null while every field read so far was fine.</summary>
    public string? Error { get; private set; }

    /// <summary>A text of at most <see cref="MaxTextLength"/> characters; required ones must not be blank.</summary>
    public string? Text(string name, bool required)
    {
        if (!body.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return required ? Fail($"{name} is required") : null;
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: <= MaxTextLength } text)
            return Fail($"{name} must be a string of at most {MaxTextLength} characters");
        return required && string.IsNullOrWhiteSpace(text) ? Fail($"{name} must not be empty") : text;
    }

    /// <summary>An integer within the bounds, or null when it is absent and not required.</summary>
    public int? Integer(string name, int min, int max, bool required)
    {
        if (!body.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return required ? Fail<int?>($"{name} is required") : null;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < min || number > max)
            return Fail<int?>($"{name} must be an integer from {min} to {max}");
        return number;
    }

    /// <summary>Checks that a number the client may send, and the server does not use, is a number when present.</summary>
    public void IgnoredNumber(string name)
    {
        if (body.TryGetProperty(name, out var value) && value.ValueKind is not (JsonValueKind.Number or JsonValueKind.Null))
            Fail($"{name} must be a number");
    }

    private string? Fail(string reason) => Fail<string?>(reason);

    private T Fail<T>(string reason)
    {
        Error ??= reason;
        return default!;
    }
}
