using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The loading panel that covers every switch into the board and back out: a one-second bar with its percentage,
/// then the target screen.
/// </summary>
public sealed class LoadingController : Component, IWired
{
    /// <summary>Where a loading ends.</summary>
    public enum SwitchScene
    {
        Home = 0,
        Level = 1,
        PlayGame = 2,
    }

    /// <summary>Seconds the bar takes from empty to full.</summary>
    public const float Duration = 1f;

    public const string GameSceneMusic = "Bgm_GameScene1";

    public static LoadingController? instance => RuntimeInstance<LoadingController>.Current;

    /// <summary>Switches the music as the loading ends on the board; set by the builder.</summary>
    public BackgroundMusic? Music;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Music), Music)];

    public CanvasGroup? Loading;
    public Image? SliderBar;
    public Text? Percent;

    /// <summary>The screens a loading can end on; they register themselves when they are built.</summary>
    public ScreenTargets<SwitchScene> Targets { get; } = new();

    private ValueTween<float>? _bar;

    /// <summary>The loading panel covers the screen.</summary>
    public bool IsShowing => Loading is not null && Panel.IsShown(Loading);

    protected override void Awake()
    {
        RuntimeInstance<LoadingController>.Record(this);
        Loading = Owner.GetComponent<CanvasGroup>();
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<LoadingController>.Forget(this);
    }

    public void ShowLoading(SwitchScene switchTo)
    {
        Owner.SetAsLastSibling();
        if (Loading is not null) Panel.Show(Loading);
        // The level map's designs (a full window each) are let go while a board is played, and drawn again on workers
        // while the bar fills on the way back.
        if (switchTo == SwitchScene.PlayGame) Runtime.Resources.ReleaseArt(GameSprites.MapDesigns);
        else Runtime.Resources.DrawArtAhead(GameSprites.MapDesigns);
        // The screen left behind is garbage now, and the bar that starts at nought hides the collection's pause.
        GarbageReturn.AtLoading();
        _bar?.Kill();
        OnValueChange(0);
        _bar = Tweens.To(() => 0f, OnValueChange, 1f, Duration, Owner).OnCompleted(() =>
        {
            _bar = null;
            HideLoading(switchTo);
            if (switchTo == SwitchScene.PlayGame) Music!.SwitchMusic(GameSceneMusic);
        });
    }

    public void HideLoading(SwitchScene switchTo)
    {
        Targets.Show(switchTo);
        if (Loading is not null) Panel.Hide(Loading);
    }

    /// <summary>Shows the progress: the bar's fill and the whole percentage (halves round to the even neighbour).</summary>
    public void OnValueChange(float value)
    {
        if (SliderBar is not null) SliderBar.FillAmount = value;
        if (Percent is not null) Percent.Value = PercentText(value);
    }

    public static string PercentText(float value) =>
        Math.Round(value * 100.0, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
}
