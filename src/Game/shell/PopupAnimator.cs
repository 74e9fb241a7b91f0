using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// A popup's two animated states: "Open" grows it in from 80 % while it fades in (played when it appears),
/// "Close" shrinks and fades it out over half a second. Other state names are ignored.
/// A popup takes its animator when it is created, so a prefab adds the animator before the popup.
/// </summary>
public sealed class PopupAnimator : Component
{
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    private const float OpenSeconds = 0.25f;
    private const float SmallScale = 0.8f;

    private CanvasGroup? _group;
    private Tween? _scaling;
    private Tween? _fading;

    /// <summary>The last state played; empty before the first.</summary>
    public string State { get; private set; } = "";

    protected override void Awake() => _group = Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();

    protected override void Start() => Play(OpenState);

    public void Play(string state)
    {
        var (scale, alpha, seconds, ease) = state switch
        {
            OpenState => (1f, 1f, OpenSeconds, Ease.OutBack),
            CloseState => (SmallScale, 0f, Popup.CloseSeconds, Ease.InQuad),
            _ => (0f, 0f, 0f, Ease.Linear),
        };
        if (seconds == 0) return;
        State = state;
        _scaling?.Kill();
        _fading?.Kill();
        if (state == OpenState)
        {
            Owner.LocalScale = new Vector3(SmallScale);
            _group!.Alpha = 0;
        }
        _scaling = Owner.TweenScale(scale, seconds).SetEase(ease);
        _fading = _group!.TweenFade(alpha, seconds);
    }
}
