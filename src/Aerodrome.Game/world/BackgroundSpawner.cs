/*
 * Runs one endless routine per scenery row, started together when the UI state becomes CINEMATIC.
 * StartBackground first clears the old pieces and stops the old routines, then gives each row its
 * own speed, interval and limit. RowAction moves the pieces each frame and joins new ones to the
 * right edge of the last. The rows keep their pieces as children of their parents, and the helpers
 * rely on child order running from left to right.
 */
namespace Aerodrome.Game;

/// <summary>
/// Keeps three rows of scenery scrolling behind the ground track: each row is a chain of random
/// pieces, moved every frame, trimmed at the left and extended at the right.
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

    protected override void Start()
    {
        // Kept in a field so that OnDestroy takes off the same delegate; if Start never ran it is
        // null there and nothing is removed.
        _onUiState ??= CheckForReset;
        Events.OnUIStateChanged += _onUiState;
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
        if (_rowParent1 != null) MyTools.DestroyAllChildren(_rowParent1);
        if (_rowParent2 != null) MyTools.DestroyAllChildren(_rowParent2);
        if (_rowParent3 != null) MyTools.DestroyAllChildren(_rowParent3);
    }

    /// <summary>One row: two pieces at once, then each frame move, extend (at most one per interval, up to the maximum) and trim.</summary>
    public System.Collections.IEnumerator RowAction(GameObject[] templates, Transform rowParent, int rowMax, float rowSpeed, float spawnInterval)
    {
        // Ends the row before a random pick is tried on an empty set.
        if (templates.Length == 0) yield break;
        Instantiate(MyTools.GetRandomObject(templates), rowParent.Position, Quaternion.Identity, rowParent);
        AppendPiece(templates, rowParent);
        float elapsed = 0f;
        var step = Vector3.Zero;
        while (true)
        {
            yield return null;
            float dt = Time.DeltaTime;
            // Scaled by the frame time, so the speed is in units per second: speed 2 in a frame of
            // 0.02 s moves a piece by 0.04 to the left.
            step.X = -rowSpeed * dt;
            int count = LivePieceCount(rowParent);
            for (int i = 0; i < rowParent.ChildCount; i++)
            {
                var piece = rowParent.GetChild(i);
                if (!piece.GameObject.IsDestroyed) piece.Translate(step, Space.Self);
            }

            elapsed += dt;
            // While the row is full, elapsed keeps growing, so a new piece comes in the first
            // frame that finds the count below the maximum. The reset to zero drops any time
            // beyond the interval.
            if (elapsed >= spawnInterval && count < rowMax)
            {
                AppendPiece(templates, rowParent);
                elapsed = 0f;
            }

            var first = FirstLivePiece(rowParent);
            if (first != null && first.ChildCount > 0)
            {
                var box = first.GetChild(0).GameObject.GetComponent<BoxCollider>();
                // Extents are half sizes, so the limit lies one and a half widths left of world
                // zero: a piece 20 wide has an extent of 10 and goes once its X is below -30. Just
                // the first living piece is tested, so at most one goes per frame.
                if (box != null && first.Position.X < -3f * box.Bounds.Extents.X) Destroy(first.GameObject);
            }
        }
    }

    private static void AppendPiece(GameObject[] templates, Transform rowParent)
    {
        var last = LastLivePiece(rowParent);
        // The edge is measured on the piece's first child. With no living piece, or one without
        // children, the new piece starts at the row's own position.
        var at = last != null && last.ChildCount > 0
            ? MyTools.PointFurthestRightOfObject(last.GetChild(0).GameObject)
            : rowParent.Position;
        Instantiate(MyTools.GetRandomObject(templates), at, Quaternion.Identity, rowParent);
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
