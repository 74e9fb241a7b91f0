namespace mahjong;

/// <summary>One language's texts, as shipped under "Lang/" + language.</summary>
public sealed class LocalizationData
{
    public string fontPath = "";
    public LocalizationItem[] items = [];
}

/// <summary>One translated text; keys are unique within a file.</summary>
public sealed class LocalizationItem
{
    public string key = "";
    public string value = "";
}

/// <summary>How one label is sized in one language.</summary>
public sealed class LangTextConfig
{
    public string langName = "";
    public bool bestFit;
    public int fontSize;

    /// <summary>The label's height; 0 keeps the scene's.</summary>
    public int height;
}
