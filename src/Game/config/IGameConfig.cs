namespace mahjong;

/// <summary>What every variant of the remote game configuration tells its readers: its label, its share of users, the ad loading policy.</summary>
public interface IGameConfig
{
    /// <summary>The variant's label, kept for the user so that they stay in this variant.</summary>
    string getUserLabel();

    /// <summary>The variant's share of new users, in percent.</summary>
    int getLabelRatio();

    int getAdLoadInterval();

    bool shouldPreloadAdBeforeShow();

    bool shouldPreloadAdAfterClose();

    bool shouldPreLoadBeforeCheck();
}
