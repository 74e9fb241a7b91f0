using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The tip bubble: a short text that rises from low on the screen for two seconds and goes. A tip shown while the
/// last one still moves takes its place. One per runtime: a newly built bubble replaces the previous one.
/// </summary>
public sealed class BubbleManager : Component
{
    public const float RiseSeconds = 2f;

    private static readonly PerRuntime<Holder> Instances = new(_ => new Holder());

    private sealed class Holder
    {
        public BubbleManager? bubble;
    }

    public SceneObject? tipsBG;
    public Text? tipsText;

    private Tween? _rise;

    /// <summary>The runtime's bubble; none until the scene builds one.</summary>
    public static BubbleManager? Instance => Instances.Current.bubble;

    protected override void Awake()
    {
        var holder = Instances.For(Runtime);
        if (holder.bubble is { IsDestroyed: false } previous && previous != this) previous.Owner.Destroy();
        holder.bubble = this;
    }

    private string? _key;

    /// <summary>A tip is on its way up.</summary>
    public bool IsShowing => _rise is not null;

    /// <summary>The language-file key of the tip on its way up; null while none rises, or one that is no key's.</summary>
    public string? RisingKey => _rise is null ? null : _key;

    public void ShowTips(string tips) => Rise(_ => tips, null);

    /// <summary>Shows the text of a language-file key, in the player's language even when it changes while the tip rises.</summary>
    public void ShowLocalisedTips(string key) => Rise(lang => lang.translate(key), key);

    private void Rise(Func<Lang, string> tips, string? key)
    {
        _key = key;
        var background = tipsBG ?? throw new InvalidOperationException("the tip bubble has no background");
        var text = tipsText ?? throw new InvalidOperationException("the tip bubble has no text");
        _rise?.Kill();
        var height = Runtime.CanvasSize.Y;
        background.LocalPosition = new Vector3(0, -MathF.Floor(height / 5), 0);
        text.Localised(tips);
        background.SetActive(true);
        _rise = background.TweenLocalMoveY(MathF.Floor(height / 4), RiseSeconds).OnCompleted(() =>
        {
            _rise = null;
            background.SetActive(false);
        });
    }

    public void ShowNoEnoughMoney() => ShowTips(Lang.Instance.translate("not_enough_coins"));
}
