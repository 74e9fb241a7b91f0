using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>The player's marker on the level map: the girl or the boy, gently floating over the next level.</summary>
/// <remarks>
/// The float is an ambient loop (see <see cref="TweenSettings.SetAmbient"/>): it rises and sinks by the same height
/// over the same time whatever the frame rate, and while nothing else moves it moves on with the map's other loops.
/// </remarks>
public sealed class LevelAvatar : Component
{
    /// <summary>How far the float rises above where it began, in world units, and the seconds of one rise and fall.</summary>
    public const float FloatRise = 0.12f, FloatSeconds = MathF.PI;

    public Sprite? girlAvatarSprite;
    public Sprite? boyAvatarSprite;
    public Image? avatarImage;
    private Tween? _float;
    private float _lifted;

    /// <summary>Whether the avatar floats; stopping leaves it where it is.</summary>
    public bool floating
    {
        get => _float is { IsActive: true };
        set
        {
            if (value == floating) return;
            _float?.Kill();
            _float = null;
            if (!value) return;
            _lifted = 0;
            _float = Tweens.To(() => 0f, Lift, 1f, FloatSeconds, Owner).SetLoops(-1).SetAmbient();
        }
    }

    protected override void Start()
    {
        if (avatarImage is not null) avatarImage.Sprite = new AvatarStore(Runtime.Prefs).IsBoy ? boyAvatarSprite : girlAvatarSprite;
    }

    /// <summary>Moves the avatar by what the float's height changed since the last step, so the map may move it meanwhile.</summary>
    private void Lift(float phase)
    {
        var height = FloatRise / 2 * (1 - MathF.Cos(2 * MathF.PI * phase));
        var p = Owner.Position;
        Owner.Position = p with { Y = p.Y + height - _lifted };
        _lifted = height;
    }
}
