namespace Aerodrome.Game;

/// <summary>Lines up the children of each row side by side, centred, however many there are (the offers and slots come and go).</summary>
public class UIRowLayout : Component
{
    internal Transform[] _rows = Array.Empty<Transform>();
    internal float[] _spacing = Array.Empty<float>();

    protected override void LateUpdate()
    {
        for (int r = 0; r < _rows.Length; r++)
        {
            var row = _rows[r];
            if (!row.GameObject.ActiveInHierarchy) continue;
            int n = 0;
            for (int i = 0; i < row.ChildCount; i++) if (!row.GetChild(i).GameObject.IsDestroyed) n++;
            int k = 0;
            for (int i = 0; i < row.ChildCount; i++)
            {
                var child = row.GetChild(i);
                if (child.GameObject.IsDestroyed) continue;
                var rect = child.GameObject.GetComponent<RectTransform>();
                if (rect != null) rect.AnchoredPosition = new Vector2((k - (n - 1) * 0.5f) * _spacing[r], 0f);
                k++;
            }
        }
    }
}
