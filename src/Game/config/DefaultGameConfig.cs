namespace mahjong;

/// <summary>The fields every configuration variant carries: its label and share, and the ad loading policy. Keys absent from the file keep these defaults.</summary>
public class DefaultGameConfig : IGameConfig
{
    public string userLabel = "UserA";
    public int labelRatio = 100;
    public int adLoadInterval = 30;
    public bool preloadAdBeforeShow;
    public bool preloadAdAfterClose;
    public bool preloadBeforeCheck;

    public string getUserLabel() => userLabel;
    public int getLabelRatio() => labelRatio;
    public int getAdLoadInterval() => adLoadInterval;
    public bool shouldPreloadAdBeforeShow() => preloadAdBeforeShow;
    public bool shouldPreloadAdAfterClose() => preloadAdAfterClose;
    public bool shouldPreLoadBeforeCheck() => preloadBeforeCheck;
}
