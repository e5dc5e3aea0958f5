namespace Pelluna.Game.Language;

/// <summary>
/// Which form of a word goes with a number, by the rule a language's text names under "Plural.Rule" (the rules of the
/// Unicode plural tables for these languages): "one-for-1" (English, German, Spanish, Italian: one for exactly 1),
/// "one-for-0-and-1" (French, Brazilian Portuguese: one for 0 and 1 and the fractions between, such as 1.5), "polish"
/// (one for 1; few for 2–4, 22–24 …, but not 12–14; many for the other whole numbers; other for fractions). An unknown
/// rule is taken as "one-for-1".
/// </summary>
public static class PluralRule
{
    /// <summary>"one", "few", "many" or "other" for <paramref name="value"/> as shown with <paramref name="decimals"/> digits after the point.</summary>
    public static string Form(string rule, double value, int decimals)
    {
        double magnitude = Math.Abs(value);
        long whole = (long)Math.Floor(magnitude);
        bool fraction = decimals > 0;
        switch (rule)
        {
            case "one-for-0-and-1":
                return whole is 0 or 1 ? "one" : "other";
            case "polish":
                if (fraction)
                    return "other";
                if (whole == 1)
                    return "one";
                long last = whole % 10, lastTwo = whole % 100;
                return last is >= 2 and <= 4 && lastTwo is not (>= 12 and <= 14) ? "few" : "many";
            default:
                return whole == 1 && !fraction ? "one" : "other";
        }
    }

    /// <summary>How many digits after the point a number is shown with: as few as show it to the hundredth.</summary>
    public static int Decimals(double value)
    {
        double hundredths = Math.Round(Math.Abs(value) * 100);
        return hundredths % 100 == 0 ? 0 : hundredths % 10 == 0 ? 1 : 2;
    }
}
