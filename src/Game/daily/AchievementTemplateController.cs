using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// One achievement of the list: its title and line, a bar and a count of how far it is, a badge once it is reached
/// and a seal once its hint was taken, and the take button.
/// </summary>
public sealed class AchievementTemplateController : Component
{
    public Image? New;
    public Image? Gift;
    public Image? Get;
    public CanvasGroup? GetObj;
    public Text? Title;
    public Text? Des;
    public Text? Percent;
    public bool isBlock;
    public int currentLevel;
    public int blockLevel;
    public int sta;
    public int index;
    public int realLevel;

    /// <summary>The take button's picture: lit while there is a hint to take, grey otherwise.</summary>
    public Image? GetButton;
    public Sprite? GetReady;
    public Sprite? GetWaiting;

    /// <summary>The list this row belongs to.</summary>
    public AchievementController? Controller;

    /// <summary>The first three rows: won a game, used a hint, used a shuffle.</summary>
    public const int FirstTimeRows = 3;

    /// <summary>Row <paramref name="index"/>: the text keys of its title and line (the line takes the level count), and its levels.</summary>
    public void InitUI(int index, string title, string des, int level, int block, int realLevel)
    {
        this.index = index;
        Title?.Localised(title);
        Des?.Localised(des, level);
        currentLevel = level;
        blockLevel = block;
        this.realLevel = realLevel;
    }

    /// <summary>The row's look for a status: 0 open, 1 reached (the hint waits), 2 taken.</summary>
    public void CheckData(int index, int status)
    {
        GetObj?.Owner.SetActive(true);
        sta = status;
        if (status == 1) Look(newBadge: 1, gift: 0, taking: true);
        else if (status == 2 || (index < FirstTimeRows && status != 0)) Look(newBadge: 0, gift: 1, taking: false);
        else if (index < FirstTimeRows) ShowProgress(0, 1);
        else ShowProgress(Math.Min(WonInMap, currentLevel), currentLevel);
    }

    /// <summary>An open row: no badge, the bar and the count of how far it is, the take button grey.</summary>
    private void ShowProgress(int done, int of)
    {
        SetAlpha(New, 0);
        SetAlpha(Gift, 0);
        if (Get is not null) Get.FillAmount = of == 0 ? 0 : done / (float)of;
        var count = done.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture);
        Percent?.Localised(_ => count);
        if (GetButton is not null) GetButton.Sprite = GetWaiting;
    }

    private void Look(float newBadge, float gift, bool taking)
    {
        SetAlpha(New, newBadge);
        SetAlpha(Gift, gift);
        if (Get is not null) Get.FillAmount = 1;
        Percent?.Localised("achi_get");
        if (GetButton is not null) GetButton.Sprite = GetReady;
        GetObj?.Owner.SetActive(taking);
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null) image.Color = Color.White.WithAlpha(alpha);
    }

    /// <summary>Whether this row is reached now: the first three once marked, a map row once enough of its map's levels are won.</summary>
    public bool isGet(int index, int status) => index < FirstTimeRows
        ? status == 1
        : status == 0 && WonInMap >= currentLevel;

    /// <summary>The levels won in this row's map (a level played but not won does not count).</summary>
    private int WonInMap => SceneManager.instance.Required().WonLevels(blockLevel, blockLevel + Controller.Required().Config!.LevelPerMap);

    /// <summary>The take button: a reached row gives its hint and is taken.</summary>
    public void OnThisGiftClick()
    {
        if (sta != 1) return;
        var controller = Controller.Required();
        controller.Sound!.SoundOn(SoundIngame.Click);
        sta = 2;
        SceneManager.instance.Required().AddHint(1);
        Look(newBadge: 0, gift: 1, taking: false);
        controller.EditAchi(index, 2);
        controller.OnRowTaken();
    }
}
