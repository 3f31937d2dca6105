using System.Numerics;
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>
/// What makes the autopilot of <c>--autopilot human</c> a player rather than a bot: it acts a quarter
/// of a second after what it saw, its timing wanders by up to 50 ms either way, a press or a release
/// lasts at least 0.1 s, it reads the power dial only to within a tenth of its swing (a fresh misreading
/// at every glance), and it sees only what a 1280×720 screen shows. Its randomness has a source of its
/// own, seeded from the game's seed, so the game's own draws, and so its runs, stay as they would be.
/// </summary>
public sealed class HumanLimits
{
    public const float ReactionTime = 0.25f;
    public const float TimingWander = 0.05f;
    public const float ShortestPress = 0.1f;
    public const float DialError = 0.1f;
    public const float ScreenAspect = 1280f / 720f;

    private readonly System.Random _random;

    // Changes of mind on their way to the hand: when each is due and what it is (held or not).
    private const int Pending = 64;
    private readonly float[] _dueAt = new float[Pending];
    private readonly bool[] _press = new bool[Pending];
    private int _first;
    private int _count;

    private bool _wanted;
    private bool _held;
    private float _changedAt = float.NegativeInfinity;
    private float _nextGlance = float.NegativeInfinity;
    private float _dialMisreading;

    public HumanLimits(int seed) => _random = new System.Random(unchecked(seed * 7919 + 104729));

    private float Between(float low, float high) => low + (float)_random.NextDouble() * (high - low);

    /// <summary>The power as the pilot reads it off the dial now.</summary>
    public float ReadDial(float power, float now)
    {
        if (now >= _nextGlance)
        {
            _dialMisreading = Between(-DialError, DialError) * PlayerFlight.PowerLimit;
            _nextGlance = now + ReactionTime;
        }
        return power + _dialMisreading;
    }

    /// <summary>Whether a point of the world is on a 1280×720 screen.</summary>
    public bool Sees(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var v = camera.WorldToViewportPoint(world);
        if (v.Z <= 0f) return false;
        float x = 0.5f + (v.X - 0.5f) * camera.Aspect / ScreenAspect;
        return x >= 0f && x <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    /// <summary>
    /// The button as the hand holds it, given what the pilot would want from what it sees now: every
    /// change of mind reaches the hand a reaction time later, in order, and never before the press or
    /// release under way has lasted its shortest time.
    /// </summary>
    public bool Hands(bool wanted, float now)
    {
        if (wanted != _wanted && _count < Pending)
        {
            _wanted = wanted;
            float due = now + ReactionTime + Between(-TimingWander, TimingWander);
            if (_count > 0) due = MathF.Max(due, _dueAt[(_first + _count - 1) % Pending]);
            int slot = (_first + _count) % Pending;
            _dueAt[slot] = due;
            _press[slot] = wanted;
            _count++;
        }
        while (_count > 0 && _dueAt[_first] <= now && now - _changedAt >= ShortestPress)
        {
            bool next = _press[_first];
            _first = (_first + 1) % Pending;
            _count--;
            if (next == _held) continue;
            _held = next;
            _changedAt = now;
        }
        return _held;
    }
}
