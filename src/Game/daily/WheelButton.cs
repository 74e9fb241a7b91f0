using Engine.Core;

namespace mahjong;

/// <summary>The lucky wheel's button: opens the wheel's popup over a darkened screen, with the prizes' receivers.</summary>
public sealed class WheelButton : Component, IWired
{
    /// <summary>The popup host and the rewarded videos; set by the builder.</summary>
    public BaseScene? Popups;
    public PuzzleADManager? Videos;

    /// <summary>Where the prizes go; the builder hands in the coin system.</summary>
    public WheelRewards Rewards = new();

    IEnumerable<(string Name, object? Value)> IWired.Collaborators =>
        [(nameof(Popups), Popups), (nameof(Videos), Videos), (nameof(Rewards) + "." + nameof(Rewards.Coins), Rewards.Coins)];

    public void OpenWheelPopup()
    {
        Popups!.Sound?.SoundOn(SoundIngame.Click);
        Popups.OpenPopup<WheelPopUp>(WheelPopUp.PopupPath, popup =>
        {
            popup.Rewards = Rewards;
            popup.Videos = Videos;
            popup.OnShow();
        });
    }
}
