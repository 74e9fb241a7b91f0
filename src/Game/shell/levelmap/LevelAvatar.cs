using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>The player's marker on the level map: the girl or the boy, gently floating over the next level.</summary>
public sealed class LevelAvatar : Component
{
    public Sprite? girlAvatarSprite;
    public Sprite? boyAvatarSprite;
    public Image? avatarImage;
    public bool floating;
    public float runningTime;

    protected override void Start()
    {
        if (avatarImage is not null) avatarImage.Sprite = new AvatarStore(Runtime.Prefs).IsBoy ? boyAvatarSprite : girlAvatarSprite;
    }

    protected override void Update(float deltaTime)
    {
        if (!floating) return;
        var p = Owner.Position;
        Owner.Position = p with { Y = p.Y + MathF.Sin(runningTime + deltaTime) * 0.002f };
        runningTime += 2 * deltaTime;
    }
}
