using System.Collections;

namespace Aerodrome.Game;

/// <summary>Bobs an object up and down around the place it was at when the hover began.</summary>
public class PlaneHoverIdle : Component
{
    /// <summary>[0]: how far above, [1]: how far below the start position the object moves.</summary>
    internal float[] _verticalHoverRange = { 0.5f, 0.5f };
    internal float _speed = 1f;
    internal bool _hoverOnEnable;

    private float _timePassed;
    private Vector3 _topPoint;
    private Vector3 _bottomPoint;
    private float _pingPongValue;
    private readonly WaitForSeconds _settleWait = new(0.1f);

    public Vector3 TopPoint => _topPoint;
    public Vector3 BottomPoint => _bottomPoint;

    protected override void OnEnable()
    {
        if (_hoverOnEnable) BeginHover();
    }

    protected override void OnDisable() => StopAllRoutines();

    // The hover's body is kept and run again at every hover (a wingman settles after every mission).
    private Hover? _hover;

    public void BeginHover()
    {
        StopAllRoutines();
        if (GameObject?.Scene == null || !GameObject.ActiveInHierarchy || IsDestroyed)
        {
            StartRoutine(HoverInPlace());
            return;
        }
        _hover ??= new Hover(this);
        _hover.Begin();
        StartRoutineUnheld(_hover);
    }

    public void StopHover() => StopAllRoutines();

    /// <summary>Triangle wave 0 → 1 → 0 over every 2 s of <paramref name="timePassed"/>.</summary>
    public static float TriangleWave(float timePassed)
    {
        float r = Mathf.Repeat(timePassed, 2f);
        return 1f - MathF.Abs(r - 1f);
    }

    private IEnumerator HoverInPlace()
    {
        yield return _settleWait;
        Settle();
        while (true)
        {
            Step();
            yield return null;
        }
    }

    private void Settle()
    {
        var p = Transform.Position;
        _topPoint = p + new Vector3(0, _verticalHoverRange[0], 0);
        _bottomPoint = p - new Vector3(0, _verticalHoverRange[1], 0);
        _timePassed = 0;
    }

    private void Step()
    {
        _pingPongValue = TriangleWave(_timePassed);
        _timePassed += Time.DeltaTime;
        Transform.Position = Vector3.Lerp(_bottomPoint, _topPoint, Mathf.Clamp01(_pingPongValue * _speed));
    }

    /// <summary>As <see cref="HoverInPlace"/>.</summary>
    private sealed class Hover(PlaneHoverIdle idle) : IEnumerator
    {
        private int _state;

        public object? Current { get; private set; }

        public void Begin()
        {
            _state = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                Current = idle._settleWait;
                return true;
            }
            if (_state == 1)
            {
                idle.Settle();
                _state = 2;
            }
            idle.Step();
            Current = null;
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
