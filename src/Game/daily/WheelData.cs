using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>One segment of the lucky wheel: its icon and the label of its child "Text".</summary>
public sealed class WheelData : Component
{
    public Image? rewardIcon;
    public Text? rewardDesc;

    protected override void Awake()
    {
        rewardIcon ??= Owner.GetComponent<Image>();
        rewardDesc ??= Owner.Find("Text")?.GetComponent<Text>();
    }

    public void SetData(Sprite? icon, string desc)
    {
        if (rewardIcon is not null) rewardIcon.Sprite = icon;
        if (rewardDesc is not null) rewardDesc.Value = desc;
    }
}
