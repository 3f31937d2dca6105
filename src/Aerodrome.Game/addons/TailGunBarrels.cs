namespace Aerodrome.Game;

/// <summary>
/// The tail gunner's barrels as both tail-gun forms show them when a level is fitted: one per level
/// for levels 1 to 3; any other level leaves them as they are.
/// </summary>
internal static class TailGunBarrels
{
    public static void Show(Transform? barrel, bool shown) => barrel?.GameObject.SetActive(shown);

    public static void ShowForLevel(int level, Transform? first, Transform? second, Transform? third)
    {
        if (level < 1 || level > 3) return;
        Show(first, true);
        if (level >= 2) Show(second, true);
        if (level >= 3) Show(third, true);
    }
}
