/*
 * Shows the elapsed game time, written into a stack buffer on each time event and handed to the
 * text as characters. Entering the home screen puts the display back to 0:00; the time itself is
 * kept elsewhere.
 */
namespace Aerodrome.Game;

/// <summary>The game time as minutes and seconds.</summary>
public class UITime : Component
{
    internal Text? _time;

    protected override void Awake()
    {
        Events.OnGameTimePassed += ShowTimePassed;
        Events.OnUIStateChanged += CheckForAction;
    }

    protected override void OnDestroy()
    {
        Events.OnGameTimePassed -= ShowTimePassed;
        Events.OnUIStateChanged -= CheckForAction;
    }

    public void CheckForAction(MyEnums.UIState uIState)
    {
        if (uIState == MyEnums.UIState.HOME_SCREEN) ResetTimer();
    }

    public void ResetTimer()
    {
        if (_time != null) _time.Value = "0:00";
    }

    public void ShowTimePassed(float amount)
    {
        if (_time == null) return;
        int minutes = MyTools.MinutesFromFloat(amount);
        int seconds = MyTools.SecondsFromFloat(amount);

        // minutes ":" seconds, a leading "0" for 9 or less, built without a string
        Span<char> chars = stackalloc char[24];
        int n = 0;
        if (!minutes.TryFormat(chars, out int written, default, System.Globalization.CultureInfo.InvariantCulture)) return;
        n += written;
        chars[n++] = ':';
        // Minutes 2 and seconds 5 become "2:05", while seconds 10 needs no padding.
        if (seconds <= 9) chars[n++] = '0';
        if (!seconds.TryFormat(chars[n..], out written, default, System.Globalization.CultureInfo.InvariantCulture)) return;
        n += written;
        _time.SetChars(chars[..n]);
    }
}
