namespace Aerodrome.Game;

/// <summary>
/// Keeps three rows of scenery scrolling behind the ground track: each row is a chain of random
/// pieces, moved every frame, trimmed at the left and extended at the right (the pieces trimmed
/// are parked and come back at the right).
/// </summary>
public class BackgroundSpawner : Component
{
    internal GameObject[] _backgroundTemplates = [];
    internal GameObject[] _backgroundTemplates2 = [];

    internal Transform? _rowParent1;
    internal Transform? _rowParent2;
    internal Transform? _rowParent3;
    internal float _rowSpeed1;
    internal float _rowSpeed2;
    internal float _rowSpeed3;
    internal float _rowSpawnInterval1;
    internal float _rowSpawnInterval2;
    internal float _rowSpawnInterval3;
    internal int _rowMax1;
    internal int _rowMax2;
    internal int _rowMax3;

    private Events.UIStateChanged? _onUiState;

    // Pieces that scrolled off the left wait under an inactive holder to be used again at the
    // right, instead of a new copy every few seconds; every piece made is listed with its template.
    private readonly List<GameObject> _madePieces = new();
    private readonly List<GameObject> _madeTemplates = new();
    private readonly List<GameObject> _parkedPieces = new();
    private readonly List<GameObject> _parkedTemplates = new();
    private Transform? _holder;

    protected override void Start()
    {
        _onUiState ??= CheckForReset;
        Events.OnUIStateChanged += _onUiState;
        PrepareCopies(_backgroundTemplates, _rowParent1 != null ? _rowMax1 : 0);
        PrepareCopies(_backgroundTemplates2, (_rowParent2 != null ? _rowMax2 : 0) + (_rowParent3 != null ? _rowMax3 : 0));
    }

    /// <summary>Copies made ahead, while the scene is set up: enough of each template for its rows' share, and one over.</summary>
    private void PrepareCopies(GameObject[] templates, int places)
    {
        if (templates.Length == 0 || places <= 0) return;
        int each = (places + templates.Length - 1) / templates.Length + 1;
        var holder = Holder();
        for (int t = 0; t < templates.Length; t++)
            for (int k = 0; k < each; k++)
            {
                var piece = Instantiate(templates[t], holder);
                _madePieces.Add(piece);
                _madeTemplates.Add(templates[t]);
                _parkedPieces.Add(piece);
                _parkedTemplates.Add(templates[t]);
            }
    }

    private Transform Holder()
    {
        if (_holder != null) return _holder;
        var go = new GameObject("Parked Scenery", Transform);
        go.SetActive(false);
        return _holder = go.Transform;
    }

    /// <summary>A piece of the template at <paramref name="at"/> in the row: a parked one when there is one, else a new copy.</summary>
    private GameObject NewPiece(GameObject template, Vector3 at, Transform rowParent)
    {
        for (int i = 0; i < _parkedPieces.Count; i++)
        {
            var parked = _parkedPieces[i];
            if (_parkedTemplates[i] != template || parked.IsDestroyed) continue;
            _parkedPieces.RemoveAt(i);
            _parkedTemplates.RemoveAt(i);
            parked.Transform.SetParent(rowParent, false);
            parked.Transform.Position = at;
            parked.Transform.Rotation = Quaternion.Identity;
            parked.Transform.LocalScale = template.Transform.LocalScale;
            parked.SetActive(template.ActiveSelf);
            return parked;
        }
        var piece = Instantiate(template, at, Quaternion.Identity, rowParent);
        _madePieces.Add(piece);
        _madeTemplates.Add(template);
        return piece;
    }

    /// <summary>Takes a piece out of its row to be used again; one not made here is destroyed.</summary>
    private void Park(GameObject piece)
    {
        int made = _madePieces.IndexOf(piece);
        if (made < 0)
        {
            Destroy(piece);
            return;
        }
        piece.SetActive(false);
        piece.Transform.SetParent(Holder(), false);
        _parkedPieces.Add(piece);
        _parkedTemplates.Add(_madeTemplates[made]);
    }

    private void ParkAll(Transform row)
    {
        for (int i = row.ChildCount - 1; i >= 0; i--)
        {
            var piece = row.GetChild(i).GameObject;
            if (piece.IsDestroyed) continue;
            Park(piece);
        }
    }

    protected override void OnDestroy()
    {
        if (_onUiState != null) Events.OnUIStateChanged -= _onUiState;
    }

    public void CheckForReset(MyEnums.UIState uIState)
    {
        if (uIState == MyEnums.UIState.CINEMATIC) StartBackground();
    }

    public void StartBackground()
    {
        ClearAllBg();
        // A routine left running would go on moving and extending the same parent, so the new row
        // would scroll at the sum of both speeds.
        StopAllRoutines();
        if (_rowParent1 != null) StartRoutine(RowAction(_backgroundTemplates, _rowParent1, _rowMax1, _rowSpeed1, _rowSpawnInterval1));
        // Rows 2 and 3 draw from the same template set and differ only in parent, limit, speed and
        // interval.
        if (_rowParent2 != null) StartRoutine(RowAction(_backgroundTemplates2, _rowParent2, _rowMax2, _rowSpeed2, _rowSpawnInterval2));
        if (_rowParent3 != null) StartRoutine(RowAction(_backgroundTemplates2, _rowParent3, _rowMax3, _rowSpeed3, _rowSpawnInterval3));
    }

    public void ClearAllBg()
    {
        if (_rowParent1 != null) ParkAll(_rowParent1);
        if (_rowParent2 != null) ParkAll(_rowParent2);
        if (_rowParent3 != null) ParkAll(_rowParent3);
    }

    /// <summary>One row: two pieces at once, then each frame move, extend (at most one per interval, up to the maximum) and trim.</summary>
    public System.Collections.IEnumerator RowAction(GameObject[] templates, Transform rowParent, int rowMax, float rowSpeed, float spawnInterval)
    {
        if (templates.Length == 0) yield break;
        NewPiece(MyTools.GetRandomObject(templates), rowParent.Position, rowParent);
        AppendPiece(templates, rowParent);
        float elapsed = 0f;
        var step = Vector3.Zero;
        while (true)
        {
            yield return null;
            float dt = Time.DeltaTime;
            step.X = -rowSpeed * dt;
            int count = LivePieceCount(rowParent);
            for (int i = 0; i < rowParent.ChildCount; i++)
            {
                var piece = rowParent.GetChild(i);
                if (!piece.GameObject.IsDestroyed) piece.Translate(step, Space.Self);
            }

            elapsed += dt;
            if (elapsed >= spawnInterval && count < rowMax)
            {
                AppendPiece(templates, rowParent);
                elapsed = 0f;
            }

            var first = FirstLivePiece(rowParent);
            if (first != null && first.ChildCount > 0)
            {
                var box = first.GetChild(0).GameObject.GetComponent<BoxCollider>();
                if (box != null && first.Position.X < -3f * box.Bounds.Extents.X) Park(first.GameObject);
            }
        }
    }

    private void AppendPiece(GameObject[] templates, Transform rowParent)
    {
        var last = LastLivePiece(rowParent);
        var at = last != null && last.ChildCount > 0
            ? MyTools.PointFurthestRightOfObject(last.GetChild(0).GameObject)
            : rowParent.Position;
        NewPiece(MyTools.GetRandomObject(templates), at, rowParent);
    }

    // A destroyed piece stays a child until the end of the frame; the row counts only the living.
    private static int LivePieceCount(Transform rowParent)
    {
        int n = 0;
        for (int i = 0; i < rowParent.ChildCount; i++)
            if (!rowParent.GetChild(i).GameObject.IsDestroyed) n++;
        return n;
    }

    private static Transform? FirstLivePiece(Transform rowParent)
    {
        for (int i = 0; i < rowParent.ChildCount; i++)
            if (!rowParent.GetChild(i).GameObject.IsDestroyed) return rowParent.GetChild(i);
        return null;
    }

    private static Transform? LastLivePiece(Transform rowParent)
    {
        // Searched from the end because the newest piece is the last child; one already destroyed
        // must not serve as the edge to build on.
        for (int i = rowParent.ChildCount - 1; i >= 0; i--)
            if (!rowParent.GetChild(i).GameObject.IsDestroyed) return rowParent.GetChild(i);
        return null;
    }
}
