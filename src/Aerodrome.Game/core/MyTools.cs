namespace Aerodrome.Game;

/// <summary>Small class-level helpers used across the game.</summary>
public class MyTools : Component
{
    public static GameObject GetRandomObject(GameObject[] objects) => objects[Random.Range(0, objects.Length)];

    public static GameObject GetRandomObject(List<GameObject> objects) => objects[Random.Range(0, objects.Count)];

    /// <summary>Where a piece of scenery goes: each of x, y and z drawn between the two points' components, from the scenery's stream.</summary>
    public static Vector3 GetRandomSceneryPosition(Vector3 pos1, Vector3 pos2) =>
        new(SceneryRandom.Range(pos1.X, pos2.X), SceneryRandom.Range(pos1.Y, pos2.Y), SceneryRandom.Range(pos1.Z, pos2.Z));

    /// <summary>Each of x, y and z drawn between the two points' components (in that order).</summary>
    public static Vector3 GetRandomPositionBetweenTwoPositions(Vector3 pos1, Vector3 pos2)
    {
        float x = Random.Range(pos1.X, pos2.X);
        float y = Random.Range(pos1.Y, pos2.Y);
        float z = Random.Range(pos1.Z, pos2.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>Where the next piece may join on the right of <paramref name="obj"/>.</summary>
    public static Vector3 PointFurthestRightOfObject(GameObject obj)
    {
        var box = obj.GetComponent<BoxCollider>();
        if (box != null)
        {
            var parent = obj.Transform.Parent;
            var parentPos = parent != null ? parent.Position : Vector3.Zero;
            return new Vector3(obj.Transform.Position.X + box.Bounds.Extents.X - 0.1f, parentPos.Y, parentPos.Z);
        }
        var mesh = obj.GetComponent<MeshCollider>()!;
        var pos = obj.Transform.Position;
        return new Vector3(pos.X + mesh.Bounds.Extents.X - 0.05f, pos.Y, pos.Z);
    }

    /// <summary>Destroys every child (they go at the end of the frame).</summary>
    public static void DestroyAllChildren(Transform parentOfCondemned)
    {
        int n = parentOfCondemned.ChildCount;
        if (n == 0) return;
        var condemned = new GameObject[n];
        for (int i = 0; i < n; i++) condemned[i] = parentOfCondemned.GetChild(i).GameObject;
        foreach (var child in condemned) Destroy(child);
    }

    public static int MinutesFromFloat(float timePassed) => (int)MathF.Floor(timePassed / 60f);

    public static int SecondsFromFloat(float timePassed) => (int)MathF.Floor(timePassed % 60f);

    public static void ToggleActive(GameObject gO) => gO.SetActive(!gO.ActiveSelf);
}
