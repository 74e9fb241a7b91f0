using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// One of the board's two booster buttons: with boosters of its kind left it uses one (a hint, or a shuffle), with
/// none it opens the boosters popup to get more. A booster is spent only when the board acted on it: a hint while no
/// hint can be shown, or a shuffle while moves are blocked, leaves the count as it was.
/// </summary>
public sealed class BuyBoosterButton : Component, IWired
{
    public BoosterType boosterType;

    /// <summary>Shown while boosters of the kind are left, with their count.</summary>
    public SceneObject? amountGroup;

    /// <summary>The sign that more can be had, shown at none.</summary>
    public SceneObject? moreGroup;

    public Text? amountText;
    public PlayGameController? gameController;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(gameController), gameController)];

    private BoosterStore Store => new(Runtime.Prefs);

    public void UpdateAmount(int amount)
    {
        amountGroup?.SetActive(amount > 0);
        moreGroup?.SetActive(amount <= 0);
        if (amount > 0 && amountText is not null) amountText.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        if (Store.Count(boosterType) > 0)
        {
            Use();
            return;
        }
        var host = PuzzleMatchManager.instance?.BaseScene ?? throw new InvalidOperationException("the booster button needs the popup host");
        host.OpenPopup<BuyBoostersPopup>(BuyBoostersPopup.Path, popup => popup.SetBooster(this));
    }

    /// <summary>Uses one booster on the board; the count falls only when the board took it.</summary>
    public void Use()
    {
        var board = gameController ?? throw new InvalidOperationException("the booster button has no board");
        bool acted;
        if (boosterType == BoosterType.prompt)
        {
            var scene = SceneManager.instance.Required();
            var hints = scene.GetHint();
            board.OnHightLightClick();
            acted = scene.GetHint() < hints;
        }
        else
        {
            var shuffling = board.ShuffleRunning;
            board.OnShuffleClick();
            acted = !shuffling && board.ShuffleRunning;
        }
        if (acted) UpdateAmount(Store.Add(boosterType, -1));
    }
}
