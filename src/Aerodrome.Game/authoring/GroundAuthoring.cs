/*
 * Makes the templates that the ground, background and cloud spawners are given, and puts those
 * spawners into the scene. Build runs it: ground pieces and the airfield first, then the
 * background rows, the clouds and the front meadow, with templates and spawners handed on through
 * the AuthoringContext. A template is a GameObject made outside the scene, with its mesh baked in
 * one go from definition tables. Ground and background pieces have their left end at local x 0 and
 * run to their width. Child order matters, because other components find the collider, span or
 * puffs as first child.
 */
namespace Aerodrome.Game.Authoring;

/// <summary>The ground track, its pieces, the final airfield and the scenery.</summary>
public static partial class GroundAuthoring
{
    /// <summary>
    /// Shared by the surface box, the slope boxes and the bridge decks, so they all count as the
    /// same ground.
    /// </summary>
    private const string GroundTag = "Ground";
    private const string MissionCompleteTag = "Mission Complete";

    /// <summary>
    /// The context's template fields are filled before the spawner is made, and both hold the same
    /// array, so a change to one of its entries is seen through either.
    /// </summary>
    public static void Build(AuthoringContext ctx)
    {
        var scene = ctx.Scene;

        // Template i belongs to GroundPieces.All[i]; keep the two in step.
        var templates = new GameObject[GroundPieces.All.Length];
        for (int i = 0; i < templates.Length; i++) templates[i] = GroundPieceTemplate(GroundPieces.All[i]);
        var final = FinalPieceTemplate();
        ctx.GroundTemplates = templates;
        ctx.FinalGroundTemplate = final;

        var spawner = scene.CreateObject("Ground Spawner");
        spawner.Transform.Position = GroundLayout.SpawnerPosition;
        ctx.GroundSpawner = spawner.AddComponent(new GroundSpawner { _groundTemplates = templates, _finalGroundObject = final });

        BuildBackground(ctx);
        BuildClouds(ctx);
        FrontSkirt.Build(scene);
    }

    // ----- ground pieces -----

    /// <summary>A piece template: mesh on the root, then its surface collider (first child), slope colliders and path points.</summary>
    public static GameObject GroundPieceTemplate(GroundPieceDef def)
    {
        var root = new GameObject(def.Name);
        var mb = new MeshBuilder(def.Name) { ColorVariation = 0.07f };
        TerrainModels.Ground(mb, def.Width, def.Profile, def.Style, GroundLayout.FrontZ, GroundLayout.StripBackZ,
            GroundLayout.FieldsBackZ, GroundLayout.BottomY, GroundLayout.TerrainSpacing, def.Seed);
        foreach (var f in def.Features) AddFeature(mb, def, f);
        // A prop takes the terrain height at its x, whatever its z, less 0.03 so that its foot is
        // sunk in the ground: where the profile is at 1.20 it stands at 1.17.
        foreach (var p in def.Props)
            SceneryModels.Add(mb, p, new Vector3(p.X, TerrainModels.HeightAt(def.Profile, p.X) - 0.03f, p.Z));
        root.AddComponent(new MeshRenderer(mb.Build(), new Material(def.Name)) { Layer = RenderLayer.Ground });

        // This must come before the bridge decks and path points, since the surface box it adds
        // has to be the root's first child.
        AddGroundColliders(root, def.Width, def.Profile);
        // AddFeature only draws the bridge; this box makes it solid. It is 0.4 thick and centred
        // 0.2 under f.Y, so its top is at f.Y itself: a deck from x 10 to 16 at height 0.5 gives a
        // box 6 long centred at (13, 0.3).
        foreach (var f in def.Features)
            if (f.Kind == FeatureKind.Bridge)
                AddGroundBox(root, "Bridge Deck", new Vector3((f.X0 + f.X1) * 0.5f, f.Y - 0.2f, 0), new Vector3(f.X1 - f.X0, 0.4f, 3f), 0f);

        // The heights come from the definition's own PathHeightAt and not straight from the
        // profile that shapes the mesh and colliders, so a change to one has to be checked against
        // the other.
        var points = AddPathPoints(root, def.Width, def.PathHeightAt);
        root.AddComponent(new GroundObject
        {
            _spawnNewGroundPieceTriggerXPosition = GroundLayout.HandOverThreshold(def.Width),
            _groundObjectPathPoints = points,
        });
        // The airfield uses the same ScrollSpeed; a piece with another speed would drift away from
        // its neighbours or into them. The removal point depends on the width, as pieces may
        // differ in length.
        root.AddComponent(new LevelObjectMove { _speed = GroundLayout.ScrollSpeed, _xPosTarget = GroundLayout.RemoveAtX(def.Width) });
        return root;
    }

    /// <summary>
    /// Adds to the mesh alone, so a feature that must be stood on or hit also needs a collider in
    /// GroundPieceTemplate. A kind without a case here draws nothing.
    /// </summary>
    private static void AddFeature(MeshBuilder mb, GroundPieceDef def, PieceFeature f)
    {
        switch (f.Kind)
        {
            case FeatureKind.River:
                TerrainModels.Water(mb, def.Profile, f.X0, f.X1, f.Y, GroundLayout.FrontZ, GroundLayout.FieldsBackZ, 1f);
                break;
            case FeatureKind.Bridge:
                // The foot height is the terrain's height under the middle of the span, so the
                // lowest ground should lie there.
                float foot = TerrainModels.HeightAt(def.Profile, (f.X0 + f.X1) * 0.5f);
                TerrainModels.Bridge(mb, f.X0, f.X1, f.Y, foot);
                break;
            case FeatureKind.Trench:
                float bottom = TerrainModels.HeightAt(def.Profile, (f.X0 + f.X1) * 0.5f);
                // The fittings stop 0.4 short of each end: a trench from 4 to 10 is fitted from
                // 4.4 to 9.6. One narrower than 0.8 would turn the range round.
                TerrainModels.TrenchFittings(mb, f.X0 + 0.4f, f.X1 - 0.4f, bottom, GroundLayout.FrontZ, GroundLayout.FieldsBackZ);
                break;
        }
    }

    /// <summary>
    /// The first child spans the whole piece (the chain's anchor measures it) with its top at the
    /// profile's lowest point; every stretch of the profile above that gets a thin box along it.
    /// </summary>
    private static void AddGroundColliders(GameObject root, float width, Vector2[] profile)
    {
        // Starts at the largest float so that the first point replaces it; the profile must have
        // at least one point for the box below to have a real size.
        float low = float.MaxValue;
        foreach (var p in profile) low = MathF.Min(low, p.Y);
        float depthZ = GroundLayout.FieldsBackZ - GroundLayout.FrontZ;
        float centreZ = (GroundLayout.FieldsBackZ + GroundLayout.FrontZ) * 0.5f;
        var surface = new GameObject("Surface", root.Transform) { Tag = GroundTag, Layer = GroundLayout.GroundLayer };
        surface.Transform.LocalPosition = new Vector3(width * 0.5f, 0, 0);
        // Height and centre are chosen to put the top exactly at low: with low at -2 and a bottom
        // at -6 the box is 4 high, centred at -4, and reaches from -6 to -2. The depth offset is
        // in Center, so the object itself stays at z 0.
        surface.AddComponent(new BoxCollider
        {
            Size = new Vector3(width, low - GroundLayout.BottomY, depthZ),
            Center = new Vector3(0, (low + GroundLayout.BottomY) * 0.5f, centreZ),
        });

        const float thickness = 1.2f;
        for (int i = 1; i < profile.Length; i++)
        {
            var a = profile[i - 1];
            var c = profile[i];
            // A stretch with both ends at the lowest level is already covered by the surface box.
            // With only one end there it still rises, and gets its own box.
            if (a.Y <= low + 1e-4f && c.Y <= low + 1e-4f) continue;
            var d = c - a;
            float len = d.Length();
            // Two points in the same place give no direction to lay a box along.
            if (len < 1e-4f) continue;
            float angle = DetMath.Atan2(d.Y, d.X);
            // For a profile running left to right this normal points up, and moving the middle
            // half the thickness against it lays the box's top face on the stretch. From (0, 0) to
            // (3, 4) the length is 5, the normal (-0.8, 0.6), and the middle moves from (1.5, 2)
            // to (1.98, 1.64). Points running right to left would put the box above the ground.
            var normal = new Vector2(-DetMath.Sin(angle), DetMath.Cos(angle));
            var mid = (a + c) * 0.5f - normal * (thickness * 0.5f);
            // The extra 0.15 makes each box reach 0.075 past both ends, so neighbours overlap
            // where the slope changes.
            AddGroundBox(root, "Slope " + i, new Vector3(mid.X, mid.Y, 0), new Vector3(len + 0.15f, thickness, depthZ), angle * Mathf.Rad2Deg,
                centreZ);
        }
    }

    private static void AddGroundBox(GameObject root, string name, Vector3 at, Vector3 size, float angleDegrees, float centreZ = 0f)
    {
        var go = new GameObject(name, root.Transform) { Tag = GroundTag, Layer = GroundLayout.GroundLayer };
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quaternion.Euler(0, 0, angleDegrees);
        // The z offset is in the collider's centre and the turn is about z, so the turn leaves the
        // offset unchanged. Slopes pass the middle of the terrain's depth; bridge decks stay
        // centred on z 0.
        go.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, 0, centreZ) });
    }

    /// <summary>
    /// Path points along the surface, left to right, at the depth ground enemies run along. They sit
    /// on the terrain's columns, where its slopes change, so the line through them is the surface itself.
    /// </summary>
    private static List<Transform> AddPathPoints(GameObject root, float width, Func<float, float> heightAt)
    {
        var points = new List<Transform>();
        int n = 0;
        // Stops half a unit before the right edge, where the next piece's point at x 0 follows
        // when pieces lie end to end. With a spacing of 4, a width of 40 gives points 0 to 36. The
        // margin also drops the edge point if repeated adding lands just short of the width.
        for (float x = 0f; x < width - 0.5f; x += GroundLayout.PathSpacing)
        {
            var go = new GameObject("Path Point " + n++, root.Transform);
            go.Transform.LocalPosition = new Vector3(x, heightAt(x), GroundLayout.PathZ);
            points.Add(go.Transform);
        }
        return points;
    }

    // ----- the final piece -----

    /// <summary>The enemy airfield: flat ground, runway, hangars, windsock and flags, and the "Mission Complete" marker.</summary>
    public static GameObject FinalPieceTemplate()
    {
        var def = Airfield.Def;
        var root = new GameObject(def.Name);
        var mb = new MeshBuilder(def.Name) { ColorVariation = 0.07f };
        TerrainModels.Ground(mb, def.Width, def.Profile, def.Style, GroundLayout.FrontZ, GroundLayout.StripBackZ,
            GroundLayout.FieldsBackZ, GroundLayout.BottomY, GroundLayout.TerrainSpacing, def.Seed);
        AirfieldModels.Runway(mb, Airfield.RunwayX0, Airfield.RunwayX1, Airfield.RunwayZ0, Airfield.RunwayZ1, 0f);
        // The height is fixed here, not read from the profile, so props and runway fit only while
        // the airfield's profile is at 0 beneath them.
        foreach (var p in def.Props) SceneryModels.Add(mb, p, new Vector3(p.X, -0.03f, p.Z));
        foreach (var (kind, at) in Airfield.Fixtures)
        {
            var place = Place.At(at);
            switch (kind)
            {
                case AirfieldFixture.Hangar: AirfieldModels.Hangar(mb, place.Scaled(1.25f)); break;
                case AirfieldFixture.Windsock: AirfieldModels.Windsock(mb, place); break;
                case AirfieldFixture.FlagPole: AirfieldModels.FlagPole(mb, place); break;
                case AirfieldFixture.Hut: AirfieldModels.Hut(mb, place); break;
                case AirfieldFixture.ParkedPlane: AirfieldModels.ParkedPlane(mb, place.Scaled(1.2f)); break;
            }
        }
        // The drawn marker and the trigger box below share MarkerX, so what the player sees and
        // what ends the mission stay at the same place along the track.
        AirfieldModels.FinishMarker(mb, Place.At(Airfield.MarkerX, 0f, Airfield.MarkerPylonZ));
        root.AddComponent(new MeshRenderer(mb.Build(), new Material(def.Name)) { Layer = RenderLayer.Ground });

        // Comes before the marker object so that the surface box is the first child here too.
        AddGroundColliders(root, def.Width, def.Profile);

        var marker = new GameObject("Mission Complete", root.Transform) { Tag = MissionCompleteTag };
        marker.Transform.LocalPosition = new Vector3(Airfield.MarkerX, 0f, 0f);
        // The box starts 2 below the ground and ends 2 short of MarkerHeight: a height of 12 gives
        // a centre of 4 and a reach from -2 to 10. As a trigger it reports contact without
        // blocking.
        marker.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(1.5f, Airfield.MarkerHeight, 8f),
            Center = new Vector3(0, Airfield.MarkerHeight * 0.5f - 2f, 0),
        });

        var points = AddPathPoints(root, def.Width, def.PathHeightAt);
        root.AddComponent(new GroundObject
        {
            _spawnNewGroundPieceTriggerXPosition = GroundLayout.HandOverThreshold(def.Width),
            _groundObjectPathPoints = points,
        });
        root.AddComponent(new LevelObjectMove { _speed = GroundLayout.ScrollSpeed, _xPosTarget = GroundLayout.RemoveAtX(def.Width) });
        return root;
    }

    // ----- scenery -----

    private static void BuildBackground(AuthoringContext ctx)
    {
        var near = new GameObject[SceneryTable.NearPieces.Length];
        for (int i = 0; i < near.Length; i++)
            near[i] = BackgroundTemplate(SceneryTable.NearPieces[i], SceneryTable.NearHaze, SceneryTable.NearPropScale);
        var far = new GameObject[SceneryTable.FarPieces.Length];
        for (int i = 0; i < far.Length; i++)
            far[i] = BackgroundTemplate(SceneryTable.FarPieces[i], SceneryTable.FarHaze, SceneryTable.FarPropScale);

        var scenery = ctx.Scene.CreateObject("Scenery");
        // The rows have to exist before the spawner is made, as it takes their transforms as
        // parents, and the home scenery is then built on the same three.
        var row1 = Row(ctx, SceneryTable.Row1);
        var row2 = Row(ctx, SceneryTable.Row2);
        var row3 = Row(ctx, SceneryTable.Row3);
        ctx.BackgroundSpawner = scenery.AddComponent(new BackgroundSpawner
        {
            _backgroundTemplates = near,
            _backgroundTemplates2 = far,
            _rowParent1 = row1, _rowSpeed1 = SceneryTable.Row1.Speed, _rowSpawnInterval1 = SceneryTable.Row1.SpawnInterval, _rowMax1 = SceneryTable.Row1.Max,
            _rowParent2 = row2, _rowSpeed2 = SceneryTable.Row2.Speed, _rowSpawnInterval2 = SceneryTable.Row2.SpawnInterval, _rowMax2 = SceneryTable.Row2.Max,
            _rowParent3 = row3, _rowSpeed3 = SceneryTable.Row3.Speed, _rowSpawnInterval3 = SceneryTable.Row3.SpawnInterval, _rowMax3 = SceneryTable.Row3.Max,
        });
        HomeSceneryAuthoring.Build(ctx, [row1, row2, row3]);
    }

    private static Transform Row(AuthoringContext ctx, BackgroundRowDef row)
    {
        var go = ctx.Scene.CreateObject(row.Name);
        go.Transform.Position = row.ParentPosition;
        // Pieces parented to the row take on this scale: one 40 wide in a row scaled 0.5 covers 20
        // in the world.
        go.Transform.LocalScale = Vector3.One * row.Scale;
        return go.Transform;
    }

    /// <summary>
    /// A background piece: its land and props in one mesh on the root, hazed towards the sky, and as
    /// first child the span box that the row measures (switched off: it takes no part in physics).
    /// </summary>
    public static GameObject BackgroundTemplate(BackgroundPieceDef def, float haze, float propScale = 1f)
    {
        var root = new GameObject(def.Name);
        int samples = 25;
        // The same heights shape the land and place the props, so both must use this one array.
        var heights = TerrainModels.RollingHeights(def.Width, samples, def.HillHeight, def.Seed);
        var mb = new MeshBuilder(def.Name) { ColorVariation = 0.06f };
        TerrainModels.Land(mb, def.Width, heights, SceneryTable.LandFrontZ, SceneryTable.LandBackZ, SceneryTable.LandBottomY,
            def.Land, def.Bands, def.BackRise, def.Seed);
        float fieldsFront = SceneryTable.LandFrontZ + 1.5f;
        foreach (var p in def.Props)
        {
            // Turns z into 0 at the front of the fields and 1 at the back of the land, for the
            // back rise. With fields from 1.5 to 21.5, a prop at z 11.5 gets 0.5, and one at z 1,
            // in front of them, is held at 0.
            float depth01 = Math.Clamp((p.Z - fieldsFront) / (SceneryTable.LandBackZ - fieldsFront), 0f, 1f);
            float y = TerrainModels.LandHeightAt(heights, def.Width, p.X, depth01, def.BackRise) - 0.05f;
            // The copy leaves the table's entry as it was. Only Scale is multiplied; Length keeps
            // the table's value.
            SceneryModels.Add(mb, p with { Scale = p.Scale * propScale, Length = p.Length }, new Vector3(p.X, y, p.Z));
        }
        root.AddComponent(new MeshRenderer(Hazed(mb.Build(), haze), new Material(def.Name)) { Layer = RenderLayer.Ground });

        var span = new GameObject("Span", root.Transform);
        span.Transform.LocalPosition = new Vector3(def.Width * 0.5f, 0, 0);
        var box = span.AddComponent(new BoxCollider { Size = new Vector3(def.Width, 1f, 1f) });
        box.Enabled = false;
        return root;
    }

    /// <summary>The same mesh with every colour drawn towards the sky's haze (aerial perspective).</summary>
    public static Mesh Hazed(Mesh mesh, float amount)
    {
        // Works on a copy, so the mesh passed in keeps its colours. An amount of 0 changes nothing
        // and 1 gives plain haze.
        var colors = mesh.Colors.ToArray();
        for (int i = 0; i < colors.Length; i++) colors[i] = Color.Lerp(colors[i], Palette.SkyHaze, amount);
        return new Mesh(mesh.Name, mesh.Positions.ToArray(), mesh.Normals.ToArray(), colors, mesh.Indices.ToArray());
    }

    // ----- clouds -----

    private static void BuildClouds(AuthoringContext ctx)
    {
        var shapes = SceneryTable.CloudShapes;
        var templates = new GameObject[shapes.Length];
        for (int i = 0; i < shapes.Length; i++) templates[i] = CloudTemplate("Cloud " + (i + 1), shapes[i]);

        var pool = ctx.Scene.CreateObject("Cloud Pool");
        pool.Transform.Position = new Vector3(0, -200f, 60f);
        ctx.CloudPool = pool.AddComponent(new UniversalLifeGaurd
        {
            _swimmerObjects = templates,
            _poolLimit = SceneryTable.CloudPoolLimit,
            _swimmerType = MyEnums.SwimmerType.CLOUD,
            _preSpawnCount = SceneryTable.CloudPreSpawn,
        });

        ctx.CloudSpawner = ctx.Scene.CreateObject("Cloud Spawner").AddComponent(new CloudSpawner
        {
            _initialCloudsCount = SceneryTable.InitialCloudsCount,
            _preGenerateRange = SceneryTable.PreGenerateRange,
            _spawnRangePositions = SceneryTable.SpawnRangePositions,
            _spawnRepeatTime = SceneryTable.SpawnRepeatTime,
        });
    }

    /// <summary>
    /// A pooled cloud: the mover in cloud mode turns the first child to (-90, 90, 0) when the cloud
    /// comes into play, so the puffs are baked turned the other way round.
    /// </summary>
    public static GameObject CloudTemplate(string name, Vector4[] puffs)
    {
        var root = new GameObject(name);
        var swimmer = root.AddComponent(new Swimmer());
        var mb = new MeshBuilder(name) { ColorVariation = 0.03f };
        // The mover's turn followed by its inverse cancels out, so in play the puffs sit at the
        // offsets the table gives. If the mover's angles change, these must change with them.
        var unturn = Quaternion.Inverse(Quaternion.Euler(-90f, 90f, 0f));
        foreach (var puff in puffs)
        {
            // X, Y and Z of a puff are its centre and W its size. Both the centre and the puff's
            // own axes are unturned; doing only one would leave the flattening on the wrong side.
            var centre = Vector3.Transform(new Vector3(puff.X, puff.Y, puff.Z), unturn);
            mb.Icosphere(0, puff.W, Palette.CloudWhite, Place.At(centre).Rotated(unturn).Scaled(1f, 0.72f, 0.85f));
        }
        // a flat shaded underside
        var under = Vector3.Transform(new Vector3(0, -0.9f, 0.2f), unturn);
        // This has the same size and place for each shape, whatever its puffs, so a much smaller
        // cloud would show it sticking out.
        mb.Icosphere(0, 2.2f, Palette.CloudShade, Place.At(under).Rotated(unturn).Scaled(1.9f, 0.35f, 0.8f));

        // The mesh is on a child because the mover turns the first child and not the root; keep
        // this one first.
        var puffObject = new GameObject("Puffs", root.Transform);
        puffObject.AddComponent(new MeshRenderer(mb.Build(), new Material(name) { Emissive = new Color(0.22f, 0.22f, 0.24f) }) { Layer = RenderLayer.Clouds });
        root.AddComponent(new LevelObjectMove
        {
            _speed = SceneryTable.CloudSpeedRange.X,
            _xPosTarget = SceneryTable.CloudLeavesAtX,
            _swimmer = swimmer,
            _cloud = true,
            _speedRange = SceneryTable.CloudSpeedRange,
            _scaleRange = SceneryTable.CloudScaleRange,
        });
        return root;
    }
}
