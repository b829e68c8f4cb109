namespace Gravemarch.Persistence;

/// <summary>
/// The one rule per kind of saved value. A value the game could never have written (a negative coin
/// total, a card id below 0, a highscore that is negative or not a number) is damage: the file is set
/// aside and the backup used. Totals that grow saturate at the top of their range instead of wrapping.
/// </summary>
public static class SavedValues
{
    public static bool IsCoinTotal(int coins) => coins >= 0;

    public static bool IsCardId(int? id) => id is null or >= 0;

    public static bool IsHighscore(double? score) => score is null || double.IsFinite(score.Value) && score.Value >= 0;

    /// <summary><paramref name="total"/> + <paramref name="change"/>, kept within 0..int.MaxValue.</summary>
    public static int AddCoins(int total, int change) => (int)Math.Clamp((long)total + change, 0, int.MaxValue);

    /// <summary>A count or score built from counts, kept within 0..int.MaxValue.</summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
