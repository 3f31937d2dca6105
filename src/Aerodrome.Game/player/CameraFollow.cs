namespace Aerodrome.Game;

/// <summary>
/// Keeps the camera at a fixed place while the plane flies low, follows the plane's height with a
/// lead once it climbs above the height mark, and has its own places for the home screen and the intro.
/// </summary>
public class CameraFollow : Component
{
    internal Transform? _planeTransform;
    internal Vector3 _defaultCameraLocation;
    internal Vector3 _homeScreenCameraLocation;
    internal float _smoothSpeed = 0.1f;
    internal float _offsetRate = 1f;
    internal float _movementOffsetClamp = 1f;
    internal Vector3 _nonSmoothFollowOffset;
    internal float _nonSmoothFollowSpeed = 0.1f;

    private bool _following;
    private bool _followingSmooth;
    private float _movementOffset;
    private float _lastY;
    private bool _authoredZKept;
    private Vector3 _authoredZ;   // home, default and follow z as authored
    private bool _authoredXKept;
    private Vector3 _authoredX;   // home, default and follow x as authored

    public bool Following => _following;
    public bool FollowingSmooth => _followingSmooth;
    public float MovementOffset => _movementOffset;
    public Vector3 DefaultCameraLocation => _defaultCameraLocation;
    public Vector3 HomeScreenCameraLocation => _homeScreenCameraLocation;

    protected override void Awake()
    {
        Events.OnUIStateChanged += SetBasedOnUI;
        Events.OnPlaneOverHeightThreshold += StartCameraFollowSmooth;
        Events.OnPlaneUnderHeightThreshold += SetCameraToDefault;
    }

    protected override void OnDestroy()
    {
        Events.OnUIStateChanged -= SetBasedOnUI;
        Events.OnPlaneOverHeightThreshold -= StartCameraFollowSmooth;
        Events.OnPlaneUnderHeightThreshold -= SetCameraToDefault;
    }

    public void SetBasedOnUI(MyEnums.UIState uIState)
    {
        switch (uIState)
        {
            case MyEnums.UIState.HOME_SCREEN:
                StopAllRoutines();
                _following = false;
                _followingSmooth = false;
                Transform.LocalPosition = _homeScreenCameraLocation;
                break;
            case MyEnums.UIState.GAMEPLAY:
                SetCameraToDefault();
                break;
            case MyEnums.UIState.CINEMATIC:
                _following = true;
                _followingSmooth = false;
                // the lead the last run's climbs and dives gave the camera is not this run's
                _movementOffset = 0;
                _lastY = 0;
                break;
        }
    }

    public void SetCameraToDefault()
    {
        _following = false;
        _followingSmooth = false;
        Transform.Position = _defaultCameraLocation;
    }

    public void StartCameraFollowSmooth()
    {
        _following = false;
        _followingSmooth = true;
    }

    public void StartCameraFollow()
    {
        _following = true;
        _followingSmooth = false;
    }

    public void UpdateZOffset(float newOffset)
    {
        // Must come first, since the writes below overwrite the authored values.
        KeepAuthoredZ();
        _homeScreenCameraLocation.Z = newOffset;
        _defaultCameraLocation.Z = newOffset;
        _nonSmoothFollowOffset.Z = newOffset;
    }

    /// <summary>Moves the camera's places sideways to <paramref name="x"/> (a window narrower than every screen shape), keeping the intro's lead on the plane.</summary>
    public void UpdateXOffset(float x)
    {
        KeepAuthoredX();
        float shift = x - _authoredX.Y;
        _homeScreenCameraLocation.X = _authoredX.X + shift;
        _defaultCameraLocation.X = x;
        _nonSmoothFollowOffset.X = _authoredX.Z + shift;
    }

    public void RestoreAuthoredXOffset()
    {
        if (!_authoredXKept) return;
        _homeScreenCameraLocation.X = _authoredX.X;
        _defaultCameraLocation.X = _authoredX.Y;
        _nonSmoothFollowOffset.X = _authoredX.Z;
    }

    private void KeepAuthoredX()
    {
        if (_authoredXKept) return;
        _authoredX = new Vector3(_homeScreenCameraLocation.X, _defaultCameraLocation.X, _nonSmoothFollowOffset.X);
        _authoredXKept = true;
    }

    /// <summary>Puts back the z values the camera was authored with (a window shape no band covers).</summary>
    public void RestoreAuthoredZOffset()
    {
        // Before any override nothing has been stored, and copying would set all three offsets to
        // zero.
        if (!_authoredZKept) return;
        _homeScreenCameraLocation.Z = _authoredZ.X;
        _defaultCameraLocation.Z = _authoredZ.Y;
        _nonSmoothFollowOffset.Z = _authoredZ.Z;
    }

    private void KeepAuthoredZ()
    {
        // Stores only once; a second override would otherwise save the first one's z as the
        // authored value.
        if (_authoredZKept) return;
        _authoredZ = new Vector3(_homeScreenCameraLocation.Z, _defaultCameraLocation.Z, _nonSmoothFollowOffset.Z);
        _authoredZKept = true;
    }

    protected override void Update()
    {
        if (!_followingSmooth || _planeTransform == null)
        {
            // A smooth follow thus starts measuring from height 0: at y 20 the first step is 20,
            // which at rate 1 and a 0.02 s frame adds 0.4 to the lead.
            _lastY = 0;
            return;
        }
        float y = _planeTransform.Position.Y;
        // At least 1, so slow climbs build lead too: a change of 0.05 counts as 1, a change of 3
        // as 3. Level flight leaves the lead unchanged.
        float step = MathF.Max(MathF.Abs(y - _lastY), 1f);
        if (y > _lastY) _movementOffset += step * _offsetRate * Time.DeltaTime;
        else if (y < _lastY) _movementOffset -= step * _offsetRate * Time.DeltaTime;
        _lastY = y;
        _movementOffset = Mathf.Clamp(_movementOffset, -_movementOffsetClamp, _movementOffsetClamp);

        var target = new Vector3(_defaultCameraLocation.X, y + _movementOffset, _defaultCameraLocation.Z);
        // Covers a fixed share of the remaining way per frame: at 0.1 a gap of 10 shrinks to 9,
        // then to 8.1.
        Transform.Position = Vector3.Lerp(Transform.Position, target, Mathf.Clamp01(_smoothSpeed));
    }

    protected override void LateUpdate()
    {
        if (!_following || _planeTransform == null) return;
        var target = _planeTransform.Position + _nonSmoothFollowOffset;
        Transform.Position = Vector3.Lerp(Transform.Position, target, Mathf.Clamp01(_nonSmoothFollowSpeed));
    }
}
