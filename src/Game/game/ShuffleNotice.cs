using Engine.Core;

namespace mahjong;

/// <summary>
/// The short notice a dead end shows while the board reshuffles itself, so faces changing under the player's eyes
/// make sense: shown when the automatic shuffle starts, gone <see cref="ShowSeconds"/> later.
/// </summary>
public sealed class ShuffleNotice : Component
{
    public const float ShowSeconds = 1.5f;

    /// <summary>The ribbon with the text; the builder provides it.</summary>
    public SceneObject? Ribbon;

    private float _left;

    public bool IsShowing => Ribbon is { ActiveSelf: true };

    public void Show()
    {
        _left = ShowSeconds;
        Ribbon?.SetActive(true);
        Ribbon?.SetAsLastSibling();
    }

    // Counted here rather than by a delayed call: the win kills every tween, and the notice must still go.
    protected override void Update(float deltaTime)
    {
        if (!IsShowing) return;
        _left -= deltaTime;
        if (_left <= 0) Ribbon!.SetActive(false);
    }
}
