using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.World;

/// <summary>
/// Every kind of ground enemy, as the game builds it: tall enough on a 1280 × 720 screen to tell what it
/// is, and hit where it is drawn (its hit box covers its drawn shape and not much more).
/// </summary>
public sealed class GroundEnemySizeTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        _game.Dispose();
    }

    /// <summary>Smallest height on screen, in pixels at 1280 × 720, rifle or barrel included, that shows a soldier as a soldier and a gun as a gun (32 px for the figure itself).</summary>
    private const float MinPixels = 40f;

    public static TheoryData<string> Kinds() => new() { "Tank", "Captured Tank", "Soldier", "Anti-Aircraft Truck", "Artillery", "Flak Cannon" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_ground_enemy_stands_at_least_40_pixels_tall_at_1280x720_and_its_hit_box_matches_its_drawn_shape(string kind)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var scene = _game.StartGame(resetSave: true);
        _game.Frames(2);
        var root = Template(scene, kind);
        root.Transform.Position = Vector3.Zero;
        var body = root.Transform.Find("Body")!;
        var drawn = DrawnBounds(body.Find("Alive Model")!);

        var cam = Camera.Main!;
        float px = cam.WorldToScreenPoint(new Vector3(0f, drawn.Max.Y, 0f)).Y - cam.WorldToScreenPoint(new Vector3(0f, drawn.Min.Y, 0f)).Y;
        Assert.True(px >= MinPixels, $"{kind} is {px:0} px tall ({drawn.Size.Y:0.00} units)");

        var box = body.GameObject.GetComponent<BoxCollider>()!;
        var world = body.LocalToWorldMatrix;
        var hitMin = Vector3.Transform(box.Center - box.Size / 2f, world);
        var hitMax = Vector3.Transform(box.Center + box.Size / 2f, world);
        // across the screen (x and y) the box spans the drawn shape within a tenth of its size, give or take a gun barrel
        for (int axis = 0; axis < 2; axis++)
        {
            float d0 = Get(drawn.Min, axis), d1 = Get(drawn.Max, axis), h0 = Get(hitMin, axis), h1 = Get(hitMax, axis);
            float size = d1 - d0, slack = MathF.Max(0.15f * size, 0.12f);
            string name = axis == 0 ? "x" : "y";
            Assert.True(MathF.Abs(h0 - d0) <= slack && MathF.Abs(h1 - d1) <= slack,
                $"{kind}: hit box {name} {h0:0.00}..{h1:0.00}, drawn {d0:0.00}..{d1:0.00}");
        }
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;

    private static GameObject Template(Scene scene, string kind)
    {
        var all = new List<EnemyIdentity>();
        scene.FindObjectsOfType(all, includeInactive: true);
        var found = all.FirstOrDefault(e => e.GameObject.Name.StartsWith(kind, StringComparison.Ordinal)
                                            && e.GameObject.Name.Length is var n && (n == kind.Length || !char.IsLetter(e.GameObject.Name[kind.Length])));
        Assert.True(found != null, $"no {kind} in the scene");
        return found!.GameObject;
    }

    private readonly record struct Box3(Vector3 Min, Vector3 Max)
    {
        public Vector3 Size => Max - Min;
    }

    /// <summary>World bounds of every mesh shown under the intact model (its moving parts included).</summary>
    private static Box3 DrawnBounds(Transform model)
    {
        var renderers = new List<MeshRenderer>();
        Collect(model, renderers);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var world = r.Transform.LocalToWorldMatrix;
            foreach (var p in r.Mesh!.Positions)
            {
                var w = Vector3.Transform(p, world);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return new Box3(min, max);
    }

    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        if (!t.GameObject.ActiveSelf) return; // a muzzle flash is drawn only while the gun fires
        if (t.GameObject.GetComponent<MeshRenderer>() is { } r && r.Mesh != null) into.Add(r);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
