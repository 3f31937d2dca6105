namespace Aerodrome.Game;

/// <summary>How a fractional amount becomes whole medals: the nearest integer, exact halves to the even one.</summary>
public static class MedalRounding
{
    public static int ToMedals(float amount) => (int)MathF.Round(amount, MidpointRounding.ToEven);

    /// <summary>A multiplier times a count, multiplied in single precision, then rounded.</summary>
    public static int Times(float multiplier, int count) => ToMedals(multiplier * count);
}
