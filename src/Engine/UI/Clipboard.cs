namespace Engine.UI;

/// <summary>
/// The system clipboard as the host offers it. Input fields read it for paste; the runtime finds it with
/// <c>runtime.GetService&lt;IClipboard&gt;()</c>. Main thread only.
/// </summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard that is always empty, for hosts without one: paste inserts nothing.</summary>
public sealed class NullClipboard : IClipboard
{
    public static readonly NullClipboard Instance = new();

    public string GetText() => "";

    public void SetText(string text) { }
}
