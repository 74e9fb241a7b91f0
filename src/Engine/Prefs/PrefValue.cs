using System.Globalization;

namespace Engine.Prefs;

/// <summary>The three kinds of stored value; the numbers are what the file's <c>kind</c> column holds.</summary>
public enum PrefKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}

/// <summary>One stored value with its kind. Exactly one of the payload fields is meaningful.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, "");
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, "");
    public static PrefValue Of(string value) => new(PrefKind.Text, 0, 0f, value);

    /// <summary>The value as text, culture-invariant; floats use the shortest text that reads back to the same float.</summary>
    public string ToText() => Kind switch
    {
        PrefKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => Float.ToString(CultureInfo.InvariantCulture),
        _ => Text,
    };
}
