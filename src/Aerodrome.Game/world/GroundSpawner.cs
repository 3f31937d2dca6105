namespace Aerodrome.Game;

/// <summary>
/// Builds and extends the endless chain of ground pieces (its children, newest last) and keeps
/// the path points of the pieces ahead of the plane in one ordered list.
/// </summary>
public class GroundSpawner : Component
{
    public static GroundSpawner? Instance { get; private set; }

    internal GameObject[] _groundTemplates = [];
    internal GameObject? _finalGroundObject;

    private readonly List<Transform> _pathPoints = new();
    // Pieces that scrolled out of view wait here, switched off and out of the chain, to be used
    // again: a new copy of a piece costs thousands of bytes, and play needs one every few seconds.
    private readonly List<GroundObject> _parked = new();

    public List<Transform> PathPoints => _pathPoints;

    private Events.UIStateChanged? _onUiState;
    private Events.StartGameFromDebrief? _onRetry;
    private Events.RequestNewPathPoint? _onPathRequest;
    private Events.AllDaysComplete? _onAllDays;
    private Events.GroundPieceHitXThreshold? _onThreshold;
    private Events.ContinueGameActivated? _onContinue;

    protected override void Awake()
    {
        if (Singleton.AnotherIsLive(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
        Events.OnUIStateChanged += _onUiState = CheckForReset;
        Events.OnStartGameFromDebrief += _onRetry = ClearLevelForRetry;
        Events.OnRequestNewPathPoint += _onPathRequest = BroadcastPointLocations;
        Events.OnAllDaysComplete += _onAllDays = SpawnFinalGround;
        Events.OnGroundPieceHitXThreshold += _onThreshold = SpawnNewGroundObject;
        Events.OnContinueGameActivated += _onContinue = OnContinueGameActivatedCheckAction;
    }

    /// <summary>Two copies of each piece made ahead, while the scene is set up, parked for their first turns in the chain.</summary>
    protected override void Start()
    {
        if (Instance != this || _groundTemplates.Length == 0 || GameObject.Scene == null) return;
        // out of the chain (the spawner's children are the chain), as parked pieces are
        var holder = GameObject.Scene.CreateObject("Prepared Ground");
        holder.SetActive(false);
        for (int i = 0; i < _groundTemplates.Length; i++)
        {
            var template = _groundTemplates[i];
            bool listed = false;
            for (int k = 0; k < i; k++) listed |= _groundTemplates[k] == template;
            if (listed) continue;
            // two: a kind drawn twice running is on screen twice
            for (int copy = 0; copy < 2; copy++)
            {
                var piece = Instantiate(template, holder.Transform);
                var ground = piece.GetComponent<GroundObject>();
                if (ground == null) { Destroy(piece); break; }
                ground._template = template;
                piece.SetActive(false);
                _parked.Add(ground);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        Events.OnUIStateChanged -= _onUiState;
        Events.OnStartGameFromDebrief -= _onRetry;
        Events.OnRequestNewPathPoint -= _onPathRequest;
        Events.OnAllDaysComplete -= _onAllDays;
        Events.OnGroundPieceHitXThreshold -= _onThreshold;
        Events.OnContinueGameActivated -= _onContinue;
    }

    public void CheckForReset(MyEnums.UIState uIState)
    {
        switch (uIState)
        {
            case MyEnums.UIState.HOME_SCREEN:
                RemoveGround();
                break;
            case MyEnums.UIState.CINEMATIC:
                RemoveGround();
                SpawnInitialGroundPiece();
                if (LastStageReached()) AddFinalPiece();
                else SpawnNewGroundObject(null);
                break;
        }
    }

    public void ClearLevelForRetry() => RemoveGround();

    public void SpawnInitialGroundPiece()
    {
        if (_groundTemplates.Length == 0) return;
        var piece = NewPiece(MyTools.GetRandomObject(_groundTemplates), Transform.Position);
        AppendPathPoints(piece);
    }

    public void SpawnNewGroundObject(List<Transform>? pathPoints)
    {
        if (pathPoints != null) RemovePathPoints(pathPoints);
        if (_groundTemplates.Length == 0) return;
        var piece = NewPiece(MyTools.GetRandomObject(_groundTemplates), AnchorAfterNewestPiece());
        AppendPathPoints(piece);
    }

    /// <summary>A piece of the template at the end of the chain: a parked one when there is one, else a new copy.</summary>
    private GameObject NewPiece(GameObject template, Vector3 at)
    {
        for (int i = 0; i < _parked.Count; i++)
        {
            var ground = _parked[i];
            if (ground._template != template || ground.IsDestroyed) continue;
            _parked.RemoveAt(i);
            var go = ground.GameObject;
            go.Transform.SetParent(Transform, false);
            go.Transform.Position = at;
            go.Transform.Rotation = Quaternion.Identity;
            // what its last use moved or switched off below it (a soldier's slope, a trench) is as a new copy has it
            CopyReset.ToTemplate(go, template);
            ground.ReadyForReuse();
            go.SetActive(true);
            return go;
        }
        var piece = Instantiate(template, at, Quaternion.Identity, Transform);
        var made = piece.GetComponent<GroundObject>();
        if (made != null) made._template = template;
        return piece;
    }

    /// <summary>
    /// Takes a piece of the chain that has scrolled out of view out of play to be used again;
    /// false for anything else (the final piece, say), which its mover destroys.
    /// </summary>
    public bool Park(GameObject piece)
    {
        var ground = piece.GetComponent<GroundObject>();
        if (ground == null || ground._template == null || piece.Transform.Parent != Transform) return false;
        piece.SetActive(false);
        piece.Transform.SetParent(null, false);
        _parked.Add(ground);
        return true;
    }

    public void SpawnFinalGround() => AddFinalPiece();

    public void OnContinueGameActivatedCheckAction()
    {
        if (OnLastStage()) AddFinalPiece();
    }

    public void BroadcastPointLocations(EnemyIdentity enemyIdentity)
    {
        for (int i = 0; i < _pathPoints.Count; i++)
            Events.Events_BroadcastPathPointLocation(enemyIdentity, _pathPoints[i]);
        Events.Events_PathPointsSentCompleted(enemyIdentity);
    }

    /// <summary>The nearest path point in world space; among equally near points the first wins.</summary>
    public Transform? GetClosestPathPoint(Transform enemyTransform)
    {
        Transform? best = null;
        float bestDistance = 10000f;
        var from = enemyTransform.Position;
        for (int i = 0; i < _pathPoints.Count; i++)
        {
            float d = Vector3.Distance(from, _pathPoints[i].Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = _pathPoints[i];
            }
        }
        return best;
    }

    /// <summary>The point after <paramref name="lastPoint"/>; null when it is not listed or is the last.</summary>
    public Transform? GetNextPathPoint(Transform lastPoint)
    {
        int i = _pathPoints.IndexOf(lastPoint);
        if (i < 0 || i + 1 >= _pathPoints.Count) return null;
        return _pathPoints[i + 1];
    }

    /// <summary>
    /// The height at world x of the line through the path points of every piece still in play
    /// (also those that have handed over), piece after piece; false where no two points span x.
    /// </summary>
    public bool TryGetPathHeight(float x, out float height)
    {
        var t = Transform;
        bool havePrevious = false;
        Vector3 previous = default;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var piece = t.GetChild(i);
            if (piece.GameObject.IsDestroyed || piece.GameObject.GetComponent<GroundObject>() is not GroundObject ground) continue;
            var points = ground.GroundObjectPathPoints;
            if (points.Count == 0) continue;
            // a whole piece left of x only hands on its last point
            var last = points[^1].Position;
            if (last.X < x) { previous = last; havePrevious = true; continue; }
            for (int k = 0; k < points.Count; k++)
            {
                var at = points[k].Position;
                if (at.X >= x)
                {
                    if (!havePrevious) { height = 0f; return false; }
                    float span = at.X - previous.X;
                    height = span <= 1e-5f ? at.Y : previous.Y + (at.Y - previous.Y) * (x - previous.X) / span;
                    return true;
                }
                previous = at;
                havePrevious = true;
            }
        }
        height = 0f;
        return false;
    }

    private void AddFinalPiece()
    {
        if (_finalGroundObject == null) return;
        Instantiate(_finalGroundObject, AnchorAfterNewestPiece(), Quaternion.Identity, Transform);
    }

    private Vector3 AnchorAfterNewestPiece()
    {
        var t = Transform;
        if (t.ChildCount == 0) return t.Position;
        var newest = t.GetChild(t.ChildCount - 1);
        if (newest.ChildCount == 0) return newest.Position;
        return MyTools.PointFurthestRightOfObject(newest.GetChild(0).GameObject);
    }

    private void AppendPathPoints(GameObject piece)
    {
        var ground = piece.GetComponent<GroundObject>();
        if (ground == null) return;
        var points = ground.GroundObjectPathPoints;
        for (int i = 0; i < points.Count; i++) _pathPoints.Add(points[i]);
    }

    private void RemovePathPoints(List<Transform> points)
    {
        // All matching entries go, compared by identity; the survivors keep their order.
        int kept = 0;
        for (int i = 0; i < _pathPoints.Count; i++)
        {
            var p = _pathPoints[i];
            if (!ContainsByIdentity(points, p)) _pathPoints[kept++] = p;
        }
        _pathPoints.RemoveRange(kept, _pathPoints.Count - kept);
    }

    private static bool ContainsByIdentity(List<Transform> list, Transform item)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return true;
        return false;
    }

    private void RemoveGround()
    {
        // Out of play at once: destruction waits for the end of the frame, and the plane shown
        // again on the home screen must not meet the airfield's marker in the meantime.
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
        MyTools.DestroyAllChildren(Transform);
        _pathPoints.Clear();
    }

    private static bool LastStageReached() => StageDirector.Instance != null && StageDirector.Instance.ReachedMaxStage();

    private static bool OnLastStage() =>
        StageDirector.Instance != null && StageDirector.Instance.CurrentStage == StageDirector.Instance.MaxStage;
}
