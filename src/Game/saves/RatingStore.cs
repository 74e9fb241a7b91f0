using Engine.Prefs;

namespace mahjong;

/// <summary>
/// Whether the player answered the rate dialog for good, and the wins counted since it last asked; the only class
/// that reads or writes their keys.
/// </summary>
[KeyOwner]
public sealed class RatingStore(IPreferences prefs)
{
    public const string AnsweredKey = "RATE_DATA";
    public const string WinsKey = "LEVEL_RATING";

    /// <summary>True once the page opened or the player said never to ask again.</summary>
    public bool Answered { get => prefs.GetInt(AnsweredKey) != 0; set => prefs.SetInt(AnsweredKey, value ? 1 : 0); }

    /// <summary>Wins counted since the dialog last asked, read within 0 … <see cref="PlayGameController.RateAfterWins"/>.</summary>
    public int Wins { get => Math.Clamp(prefs.GetInt(WinsKey), 0, PlayGameController.RateAfterWins); set => prefs.SetInt(WinsKey, value); }

    /// <summary>A player who never met the dialog: not answered, no wins counted.</summary>
    public void KeepDefaults()
    {
        if (!prefs.HasKey(AnsweredKey)) AskAgainLater();
    }

    /// <summary>"Remind me later": the asking starts over.</summary>
    public void AskAgainLater() => prefs.Batch(() =>
    {
        Answered = false;
        Wins = 0;
    });
}
