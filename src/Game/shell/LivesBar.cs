using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// A lives bar: the lives left and the countdown to the next ("Full" once they are all back); a press opens the
/// buy-lives popup while a life is missing.
/// </summary>
public sealed class LivesBar : Component
{
    public Text? LivesText, TimeText;

    /// <summary>The "+" sign, shown while a life can be had.</summary>
    public SceneObject? PlusButton;

    protected override void Start() => PuzzleMatchManager.instance.Required().LivesSystem.Subscribe(OnCountdownUpdated, OnCountdownFinished);

    protected override void OnDestroy() => PuzzleMatchManager.instance?.LivesSystem.Unsubscribe(OnCountdownUpdated, OnCountdownFinished);

    private void OnCountdownUpdated(TimeSpan left, int lives)
    {
        LivesSystem.ShowWait(TimeText, left);
        ShowLives(lives);
    }

    private void OnCountdownFinished(int lives)
    {
        LivesSystem.ShowWait(TimeText, null);
        ShowLives(lives);
    }

    private void ShowLives(int lives)
    {
        if (LivesText is not null) LivesText.Value = LivesSystem.ShownLives(lives);
        PlusButton?.SetActive(lives < GameplayConstants.maxLives);
    }

    public void OnClick()
    {
        var match = PuzzleMatchManager.instance.Required();
        if (match.LivesSystem.Lives >= GameplayConstants.maxLives) return;
        match.BaseScene.Required().Sound?.SoundOn(SoundIngame.Click);
        match.BaseScene.Required().OpenPopup<BuyLivesPopup>(BuyLivesPopup.Path);
    }
}
