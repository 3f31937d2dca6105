/*
 * Drives one full-screen reel from Play to its end. Play stores two callbacks, freezes game time
 * and pauses the game music; Update then advances an unscaled clock, which decides the poster, the
 * countdown figure, the close button and the end. Running to full length and Close both leave
 * through Finish, which undoes what Play changed before it calls back.
 */
namespace Aerodrome.Game;

/// <summary>
/// Plays the war-bonds reel over the whole screen: a few animated posters with their own tune,
/// a countdown, and a close button that comes up after a while. It runs on unscaled time and
/// holds the game still while it plays.
/// </summary>
public class WarBondsReelPlayer : Component
{
    public const int Posters = 3;

    internal GameObject _reel = null!;
    internal GameObject[] _posters = Array.Empty<GameObject>();
    internal Text _countdownText = null!;
    internal GameObject _closeButton = null!;
    internal AudioSource? _music;
    internal Transform? _sunburst;
    internal RectTransform? _plane;
    internal float _length = 15f;
    internal float _closeAfter = 5f;

    private Action? _watchedToEnd;
    private Action? _closed;
    private float _elapsed;
    private float _timeScaleBefore = 1f;
    private bool _gameMusicWasPlaying;
    /// <summary>
    /// Last countdown figure written; -1 matches no figure shown during a reel, so the first update
    /// after Play writes the text.
    /// </summary>
    private int _shownSecond = -1;

    public bool Playing { get; private set; }
    public float Elapsed => _elapsed;
    public float Length => _length;
    public bool CloseOffered => Playing && _closeButton.ActiveSelf;

    protected override void Awake()
    {
        _reel.SetActive(false);
        _closeButton.SetActive(false);
    }

    public void Play(Action watchedToEnd, Action closed)
    {
        _watchedToEnd = watchedToEnd;
        _closed = closed;
        _elapsed = 0f;
        _shownSecond = -1;
        Playing = true;
        _reel.SetActive(true);
        _closeButton.SetActive(false);
        ShowPoster(0);
        UpdateCountdown();

        // The scale is saved rather than assumed to be 1, so a game that was already slowed or
        // stopped returns to that state in Finish.
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        var gameMusic = MusicPlayer.Instance?._musicPlayer;
        // Remembered so that Finish resumes only music that this call paused, not music that was
        // already silent.
        _gameMusicWasPlaying = gameMusic != null && gameMusic.IsPlaying;
        if (_gameMusicWasPlaying) gameMusic!.Pause();
        _music?.Play();
    }

    protected override void Update()
    {
        if (!Playing) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= _length)
        {
            Finish(watched: true);
            return;
        }
        if (_elapsed >= _closeAfter && !_closeButton.ActiveSelf) _closeButton.SetActive(true);
        // Each poster gets an equal share of the length: with 15 s and 3 posters that is 5 s each,
        // so 7.2 s gives 1.44 and index 1.
        ShowPoster((int)(_elapsed / (_length / Posters)));
        UpdateCountdown();
        Animate();
    }

    /// <summary>Bound to the close button: ends the reel early (only once the button is offered).</summary>
    public void Close()
    {
        if (!Playing || _elapsed < _closeAfter) return;
        Finish(watched: false);
    }

    private void Finish(bool watched)
    {
        Playing = false;
        _reel.SetActive(false);
        _music?.Stop();
        if (_gameMusicWasPlaying) MusicPlayer.Instance?._musicPlayer?.UnPause();
        Time.TimeScale = _timeScaleBefore;
        // The callbacks are copied and the fields cleared first, so a callback that calls Play
        // again keeps the new pair. A watched reel reports its end before the close; one closed
        // early reports only the close.
        var end = _watchedToEnd;
        var closed = _closed;
        _watchedToEnd = _closed = null;
        if (watched) end?.Invoke();
        closed?.Invoke();
    }

    private void ShowPoster(int index)
    {
        // Holds the last poster when fewer are assigned than the timing expects; with none, the
        // index becomes -1 and the loop does nothing.
        if (index >= _posters.Length) index = _posters.Length - 1;
        for (int i = 0; i < _posters.Length; i++)
            if (_posters[i].ActiveSelf != (i == index)) _posters[i].SetActive(i == index);
    }

    private void UpdateCountdown()
    {
        // Rounding up keeps 0 off the screen: 14.5 s into a 15 s reel still reads 1, and Update
        // finishes the reel before the remainder reaches zero.
        int left = (int)MathF.Ceiling(_length - _elapsed);
        if (left == _shownSecond) return;
        _shownSecond = left;
        _countdownText.SetNumber(left);
    }

    private void Animate()
    {
        if (_sunburst != null) _sunburst.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _elapsed * 0.15f);
        if (_plane != null)
        {
            // Fraction of a 5 s crossing that repeats: at 6 s it is 0.2, which puts the plane at x
            // = -1100 + 440 = -660.
            float across = (_elapsed % 5f) / 5f;
            var pos = _plane.AnchoredPosition;
            _plane.AnchoredPosition = new Vector2(-1100f + across * 2200f, pos.Y);
        }
    }
}
