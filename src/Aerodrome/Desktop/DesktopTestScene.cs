/*
 * Builds a fixed showcase scene in code, without loading a level, to give the renderer a
 * repeatable load. Build seeds the random numbers, lays the land, then places models group by
 * group against one shared counter until the requested number is reached, with trees filling what
 * is left. Labels and a small interface come last. The height functions tie it together: the land
 * meshes and the objects standing on them use the same formulas, so a change to one moves both.
 * Drift keeps the player's plane moving once the scene runs.
 */
using System.Numerics;
using Aerodrome.Engine;
using Color = Aerodrome.Engine.Color;
using EngineRandom = Aerodrome.Engine.Random;

namespace Aerodrome.Desktop;

/// <summary>
/// A built-in diorama for screenshots and frame-time benches: a sunny front with fields, hills, trees,
/// farmhouses, rhomboid tanks, field guns, an observation balloon, clouds and biplanes, some labels,
/// smoke, trails, a maximum-height line, and a small interface over it.
/// </summary>
public static class DesktopTestScene
{
    /// <param name="models">How many mesh objects to place (trees, houses, machines, clouds).</param>
    /// <param name="labels">How many world-space labels to place.</param>
    public static Scene Build(int models = 120, int labels = 6)
    {
        // A fixed seed repeats the layout from run to run. The placements below draw from one
        // sequence, so adding, removing or reordering a Range call shifts everything placed after
        // it.
        EngineRandom.InitState(1918);
        RenderSettings.Reset();
        var scene = new Scene("Diorama");

        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 9f, -40f);
        camera.Transform.Rotation = Quaternion.Euler(6f, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 42f, NearClipPlane = 0.5f, FarClipPlane = 600f });

        // The land's four meshes are extra and do not count towards models; nor do the propellers.
        BuildLand(scene);

        // Each mesh is built once and shared by the objects that show it, so more models add draw
        // work but no new geometry.
        var planeMesh = TestModels.Biplane(Palette.Canvas, Palette.RoundelBlue);
        var enemyPlaneMesh = TestModels.Biplane(Palette.Khaki, Palette.OliveDark, enemy: true);
        var propMesh = TestModels.Propeller();
        var tankMesh = TestModels.Tank();
        var gunMesh = TestModels.FieldGun();
        var balloonMesh = TestModels.Balloon();
        var houseMesh = TestModels.House();
        var barnMesh = TestModels.Barn();
        var treeMesh = TestModels.Tree();
        var pineMesh = TestModels.Pine();
        var cloudMeshes = new[] { TestModels.Cloud(0), TestModels.Cloud(1), TestModels.Cloud(2) };

        // the player's plane, with a trail and a propeller
        var player = scene.CreateObject("Player");
        player.Transform.Position = new Vector3(-8f, 11f, 0f);
        // Starts midway between the bounds: at 2.5 units a second it reaches an edge after 6
        // units, or 2.4 s, and then needs 4.8 s for each crossing.
        player.AddComponent(new Drift { Velocity = new Vector3(2.5f, 0, 0), MinX = -14f, MaxX = -2f });
        // The visible plane is a child, so its hover animation and tilt stay apart from the
        // position that Drift writes to the parent.
        var body = new GameObject("Plane Body", player.Transform);
        body.Transform.LocalRotation = Quaternion.Euler(0, 18f, 6f);
        body.AddComponent(new MeshRenderer(planeMesh));
        body.AddComponent(new Animator { DefaultState = "Hover" });
        AddPropeller(body, propMesh);
        // Hangs on the body, so it follows both the drift and the hover; width and opacity run
        // down to zero towards the old end.
        var trail = new GameObject("Wingtip Trail", body.Transform);
        trail.Transform.LocalPosition = new Vector3(-0.4f, 1.7f, -3.9f);
        trail.AddComponent(new TrailRenderer { Time = 0.9f, StartWidth = 0.16f, EndWidth = 0f, StartColor = Color.White.WithAlpha(0.85f), EndColor = Color.White.WithAlpha(0f) });

        // Starts at 1 because the player's plane is already there. Each group below also stops
        // once placed reaches models, so a small count drops the later groups first.
        int placed = 1;
        // A share of the total, rounded down but at least 1. The default 120 gives 7 enemies, 12
        // clouds, 7 tanks, 3 guns and 12 houses; with the player and the balloon that makes 43,
        // leaving 77 trees.
        int Budget(float share) => Math.Max(1, (int)(models * share));

        // enemy planes in the sky
        int enemies = Budget(0.06f);
        for (int i = 0; i < enemies && placed < models; i++, placed++)
        {
            // spread over a loose formation, further back the more there are
            float row = i / 4, col = i % 4;
            // Integer division puts four planes in a row. For i = 5, row and col are both 1,
            // giving about x = 15, y = 14, z = 8, with up to 1 unit of jitter on x and z. Odd
            // columns fly 4 units higher, so neighbours do not line up.
            var pos = new Vector3(6f + col * 6.5f + row * 2.5f + EngineRandom.Range(-1f, 1f), 8.5f + (col % 2) * 4f + row * 1.5f, row * 8f + EngineRandom.Range(-1f, 1f));
            var go = AddModel(scene, "Enemy Plane", enemyPlaneMesh, pos, Quaternion.Euler(0, 162f, EngineRandom.Range(-6f, 6f)));
            // Different speeds keep the planes from hovering in step.
            go.AddComponent(new Animator { DefaultState = "Hover", Speed = EngineRandom.Range(0.8f, 1.3f) });
            AddPropeller(go, propMesh);
        }

        // clouds high up and far back
        for (int i = 0; i < Budget(0.1f) && placed < models; i++, placed++)
        {
            // Drawn before the position because the height depends on it: a cloud at z = 100 sits
            // 12 units higher than one at z = 0, which keeps distant clouds up in the view.
            float z = EngineRandom.Range(10f, 140f);
            var pos = new Vector3(EngineRandom.Range(-90f, 90f), EngineRandom.Range(18f, 34f) + z * 0.12f, z);
            var go = AddModel(scene, "Cloud", cloudMeshes[i % 3], pos, Quaternion.Euler(0, EngineRandom.Range(-20f, 20f), 0));
            go.Transform.LocalScale = new Vector3(EngineRandom.Range(1.2f, 2.4f));
        }

        // machines on the front line
        for (int i = 0; i < Budget(0.06f) && placed < models; i++, placed++)
        {
            var pos = new Vector3(-24f + i * 9.5f + EngineRandom.Range(-1.5f, 1.5f), GroundHeight(0), EngineRandom.Range(-3f, 2f));
            // The height has to follow the jittered x, which is known only now; it replaces the
            // value given above.
            pos.Y = GroundHeight(pos.X);
            var go = AddModel(scene, "Tank", tankMesh, pos, Quaternion.Euler(0, 180f, 0));
            // One tank, the second, is shown burnt and smoking. A budget of two tanks takes at
            // least 34 models, so smaller scenes have no smoke or fire.
            if (i == 1)
            {
                // AddModel gives its object a MeshRenderer, so the lookup cannot return null here.
                go.GetComponent<MeshRenderer>()!.Material.Tint = new Color(0.45f, 0.42f, 0.4f);
                AddSmoke(go);
            }
        }
        for (int i = 0; i < Budget(0.03f) && placed < models; i++, placed++)
        {
            // The guns stand at x = 6, 19, 32 and so on, without jitter, so the height can be
            // taken directly.
            var x = 6f + i * 13f;
            AddModel(scene, "Field Gun", gunMesh, new Vector3(x, GroundHeight(x), 3.5f), Quaternion.Euler(0, 180f, 0));
        }
        if (placed < models)
        {
            var balloon = AddModel(scene, "Balloon", balloonMesh, new Vector3(-24f, 15f, 22f), Quaternion.Euler(0, 160f, 0));
            balloon.AddComponent(new Animator { DefaultState = "Bob" });
            var cable = new GameObject("Cable", balloon.Transform);
            // The points are relative to the balloon, so the cable bobs with it. With the balloon
            // at y = 15 the lower end is at -2.5, under the field, which hides the loose end.
            cable.AddComponent(new LineRenderer { UseWorldSpace = false, Width = 0.06f, Color = new Color(0.25f, 0.22f, 0.2f, 0.9f) })
                .SetPositions([new Vector3(0, -2.6f, 0), new Vector3(-1.5f, -17.5f, 0)]);
            placed++;
        }

        // farms and woods behind the front
        for (int i = 0; i < Budget(0.1f) && placed < models; i++, placed++)
        {
            float z = EngineRandom.Range(14f, 60f);
            var pos = new Vector3(EngineRandom.Range(-70f, 70f), 0, z);
            // Uses the formula the field mesh is made from, at the same x and z, so the house
            // stands on the slope.
            pos.Y = FieldHeight(pos.X, z);
            AddModel(scene, "House", i % 3 == 0 ? barnMesh : houseMesh, pos, Quaternion.Euler(0, EngineRandom.Range(-30f, 30f), 0));
        }
        // Trees take whatever the groups above left over, so the total comes out at models
        // exactly; the loop does nothing when no room remains.
        while (placed < models)
        {
            float z = EngineRandom.Range(6f, 75f);
            var pos = new Vector3(EngineRandom.Range(-80f, 80f), 0, z);
            pos.Y = FieldHeight(pos.X, z);
            // Picks by the running total rather than a loop index; one tree in three is a pine.
            var go = AddModel(scene, "Tree", placed % 3 == 0 ? pineMesh : treeMesh, pos, Quaternion.Euler(0, EngineRandom.Range(0f, 360f), 0));
            go.Transform.LocalScale = new Vector3(EngineRandom.Range(0.8f, 1.4f));
            placed++;
        }

        // maximum-height line with its label
        var maxLine = scene.CreateObject("Max Height Line");
        maxLine.AddComponent(new LineRenderer { Width = 0.12f, DashLength = 0.8f, Color = Palette.Warning.WithAlpha(0.85f) })
            .SetPositions([new Vector3(-40f, 16.2f, -1f), new Vector3(40f, 16.2f, -1f)]);
        var maxLabel = new GameObject("Max Height Label", maxLine.Transform);
        // This is a world position although the label is a child: 0.7 above the line's height of
        // 16.2.
        maxLabel.Transform.Position = new Vector3(-12f, 16.9f, -1f);
        maxLabel.AddComponent(new WorldText { Text = "MAX HEIGHT 150 m", Size = 0.8f, Color = Palette.Warning, ShadowColor = new Color(1, 1, 1, 0.6f), Pivot = 0f });

        // Starts at 1 because the height label counts as the first, so 6 labels means five of
        // these, from +125 to +225. The height label is made even when labels is 0.
        for (int i = 1; i < labels; i++)
        {
            var label = scene.CreateObject("Label");
            // Ten columns to a row: i = 12 is column 2 of row 1, at x = -14.8 and y = 5.4.
            label.Transform.Position = new Vector3(-26f + (i % 10) * 5.6f, 3.2f + (i / 10) * 2.2f, -6f);
            label.AddComponent(new WorldText { Text = $"+{100 + i * 25}", Size = 0.8f, Color = Palette.Gold });
        }

        BuildInterface(scene);
        return scene;
    }

    // ----- land -----

    /// <summary>Height of the front strip's top edge.</summary>
    private static float GroundHeight(float x) => 0.6f * MathF.Sin(x * 0.21f) + 0.35f * MathF.Sin(x * 0.53f + 1f);

    /// <summary>
    /// Rises by 0.012 per unit of depth, with waves that fade in from nothing at z = 0 to full
    /// strength at z = 30, so the fields start almost level beside the front strip. At z = 15 the
    /// base is 0.58 and the waves have half their height.
    /// </summary>
    private static float FieldHeight(float x, float z) => 0.4f + 0.012f * z + 0.8f * MathF.Sin(x * 0.07f + z * 0.05f) * MathF.Min(1f, z / 30f);

    /// <summary>
    /// Makes the ground from front to back: the strip under the planes, eight rows of fields, then
    /// two ranges of hills. Vertices carry their final positions, so the objects stay at the
    /// origin.
    /// </summary>
    private static void BuildLand(Scene scene)
    {
        // the strip under the flight line, with its earth face towards the camera
        const int n = 61;
        // 61 samples 4 units apart span x from -120 to 120. The buffers are refilled for each
        // strip, which works because a builder cannot hold on to a span after the call.
        Span<float> h = stackalloc float[n];
        Span<float> back = stackalloc float[n];
        for (int i = 0; i < n; i++)
        {
            float x = -120f + i * 4f;
            h[i] = GroundHeight(x);
            // Sampled a little further along and raised by 0.25, so the back edge is not a plain
            // copy of the front one.
            back[i] = GroundHeight(x + 1.3f) + 0.25f;
        }
        // The start and spacing must repeat those of the sampling loop, or the surface no longer
        // matches GroundHeight and the tanks and guns float or sink.
        var front = new MeshBuilder("Front Strip") { ColorVariation = 0.06f }
            .TerrainStrip(-120f, 4f, h, 12f, -14f, Palette.Grass, Palette.Earth, default, back, 0.7f);
        AddModel(scene, "Front Strip", front.Build(), Vector3.Zero, Quaternion.Identity);

        // fields rising gently behind
        var fields = new MeshBuilder("Fields") { ColorVariation = 0.08f };
        // Eight rows of 10 units cover z from 6 to 86, beyond the furthest tree at 75.
        const int rows = 8;
        for (int r = 0; r < rows; r++)
        {
            float z0 = 6f + r * 10f;
            for (int i = 0; i < n; i++)
            {
                float x = -120f + i * 4f;
                h[i] = FieldHeight(x, z0) - 0.05f;
                // A row's back edge is sampled at the z where the next row starts, so neighbouring
                // rows meet without a step. Both edges lie 0.05 below the height at which houses
                // and trees are placed.
                back[i] = FieldHeight(x, z0 + 10f) - 0.05f;
            }
            var tone = (r % 2 == 0) ? Palette.Grass : Palette.GrassLight;
            fields.TerrainStrip(-120f, 4f, h, 10f, -2f, tone, null, Place.At(0, 0, z0 + 5f), back, 0f);
        }
        AddModel(scene, "Fields", fields.Build(), Vector3.Zero, Quaternion.Identity);

        // rolling hills, then far hills lost in the haze
        AddModel(scene, "Hills", Hills("Hills", 95f, 9f, 0.045f, Palette.FarHill, 3), Vector3.Zero, Quaternion.Identity);
        AddModel(scene, "Far Hills", Hills("Far Hills", 170f, 22f, 0.025f, Palette.FoliageDark, 7), Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Makes one ridge from two sine waves, 49 samples 12.5 units apart, so it reaches from x =
    /// -300 to 300. The seed is no random seed; it shifts the waves so that the two ranges differ.
    /// </summary>
    private static Mesh Hills(string name, float z, float height, float frequency, Color color, int seed)
    {
        const int n = 49;
        Span<float> h = stackalloc float[n];
        Span<float> back = stackalloc float[n];
        for (int i = 0; i < n; i++)
        {
            float x = -300f + i * 12.5f;
            // The waves add at most 0.8 either way, so k stays between about 0 and 1.6: a height
            // of 22 peaks at no more than 35.2. The front edge gets 60% of that, which makes the
            // surface climb away from the camera.
            float k = MathF.Sin(x * frequency + seed) * 0.5f + MathF.Sin(x * frequency * 2.3f + seed * 2f) * 0.3f + 0.8f;
            h[i] = height * k * 0.6f;
            back[i] = height * k;
        }
        return new MeshBuilder(name) { ColorVariation = 0.07f }
            .TerrainStrip(-300f, 12.5f, h, 30f, -2f, color, null, Place.At(0, 0, z), back, 0f)
            .Build();
    }

    // ----- helpers -----

    private static GameObject AddModel(Scene scene, string name, Mesh mesh, Vector3 position, Quaternion rotation)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.AddComponent(new MeshRenderer(mesh));
        return go;
    }

    /// <summary>
    /// Adds the propeller as a child with its own animator, so it spins while the plane hovers. The
    /// offset is in the plane's space and has to fit the nose of both biplane meshes.
    /// </summary>
    private static void AddPropeller(GameObject plane, Mesh propeller)
    {
        var prop = new GameObject("Propeller", plane.Transform);
        prop.Transform.LocalPosition = new Vector3(3.05f, 0.55f, 0f);
        prop.AddComponent(new MeshRenderer(propeller));
        prop.AddComponent(new Animator { DefaultState = "Spin" });
    }

    /// <summary>
    /// Puts two emitters on a model: slow smoke that grows and fades, and short-lived glowing
    /// flames a little below it.
    /// </summary>
    private static void AddSmoke(GameObject go)
    {
        var smoke = new GameObject("Smoke", go.Transform);
        smoke.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        // Sets the world rotation after parenting, so the way the tank faces does not turn the
        // emitter.
        smoke.Transform.Rotation = Quaternion.Euler(-90f, 0, 0);
        // At 14 particles a second living about 3.2 s, some 45 are alive at once, well under the
        // limit of 80. Prewarm starts with the plume already formed, which matters for a
        // screenshot of the first frame.
        smoke.AddComponent(new ParticleSystem
        {
            MaxParticles = 80, RateOverTime = 14f, Prewarm = true, Duration = 3.2f, StartLifetime = 3.2f, LifetimeVariation = 0.3f,
            StartSpeed = 2.2f, SpeedVariation = 0.3f, StartSize = 0.8f, EndSize = 3.2f, SizeVariation = 0.25f,
            StartColor = Palette.SmokeDark.WithAlpha(0.9f), EndColor = Palette.SmokeGrey.WithAlpha(0f),
            Shape = ParticleShape.Cone, ConeAngle = 12f, ShapeRadius = 0.4f, GravityModifier = -0.04f, Drag = 0.3f,
        });
        var fire = new GameObject("Fire", go.Transform);
        fire.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
        fire.Transform.Rotation = Quaternion.Euler(-90f, 0, 0);
        // About 14 flames live at once (24 a second for 0.6 s), so the limit of 40 is not reached;
        // such a short life fills up quickly without prewarming.
        fire.AddComponent(new ParticleSystem
        {
            MaxParticles = 40, RateOverTime = 24f, StartLifetime = 0.6f, LifetimeVariation = 0.4f,
            StartSpeed = 2.5f, StartSize = 0.9f, EndSize = 0.2f, SizeVariation = 0.3f,
            StartColor = Palette.FlameYellow, EndColor = Palette.FlameRed.WithAlpha(0.2f),
            Shape = ParticleShape.Cone, ConeAngle = 20f, ShapeRadius = 0.5f, Glow = true,
        });
    }

    /// <summary>
    /// Places three elements in three corners of the canvas. Each uses the same corner for its
    /// anchors and pivot, so the offset is the gap to the screen's edge at any window size, with
    /// signs pointing inwards: (28, -24) is right and down from the top left.
    /// </summary>
    private static void BuildInterface(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent(new Canvas());

        var panel = new GameObject("Score Panel", canvasObject.Transform);
        panel.AddComponent(new RectTransform { AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = new(0, 1), AnchoredPosition = new(28, -24), SizeDelta = new(430, 84) });
        panel.AddComponent(new Image { Color = Palette.PanelDark.WithAlpha(0.55f), CornerRadius = 16 });
        var score = new GameObject("Score", panel.Transform);
        // Fills the panel less a margin of 14, so the text follows when the panel's size changes.
        score.AddComponent(new RectTransform().StretchToParent(14));
        score.AddComponent(new Text { Value = "SCORE 0012345", FontSize = 46, Color = Palette.TextLight, Alignment = TextAlignment.MiddleLeft });

        var medal = new GameObject("Medal", canvasObject.Transform);
        medal.AddComponent(new RectTransform { AnchorMin = new(1, 1), AnchorMax = new(1, 1), Pivot = new(1, 1), AnchoredPosition = new(-28, -18), SizeDelta = new(92, 92) });
        medal.AddComponent(new Image { Sprite = Icons.Medal });

        var button = new GameObject("Pause Button", canvasObject.Transform);
        button.AddComponent(new RectTransform { AnchorMin = new(1, 0), AnchorMax = new(1, 0), Pivot = new(1, 0), AnchoredPosition = new(-28, 28), SizeDelta = new(300, 96) });
        button.AddComponent(new Image { Color = Palette.Gold, CornerRadius = 20 });
        button.AddComponent(new Button());
        var label = new GameObject("Label", button.Transform);
        label.AddComponent(new RectTransform().StretchToParent(8));
        label.AddComponent(new Text { Value = "PAUSE", FontSize = 44, Color = Palette.PanelDark, Effect = TextEffect.None });
    }

    /// <summary>Moves its object back and forth along x so that trails have something to follow.</summary>
    private sealed class Drift : Component
    {
        /// <summary>
        /// In units per second, since Update multiplies it by the frame's time.
        /// </summary>
        public Vector3 Velocity { get; set; }
        public float MinX { get; set; }
        public float MaxX { get; set; }

        /// <summary>
        /// Takes the step first and reverses the whole velocity once x is past a bound. The
        /// overshoot is kept, not clamped, and the next step heads back; at 2.5 units a second and
        /// 60 frames a second a step is about 0.04 units.
        /// </summary>
        protected internal override void Update()
        {
            var p = Transform.Position + Velocity * Engine.Time.DeltaTime;
            if (p.X > MaxX || p.X < MinX) Velocity = -Velocity;
            Transform.Position = p;
        }
    }
}
