/*
 * Dresses an already built beach with moving parts. Build looks up the Scenery and Boats groups by
 * name and attaches behaviours to what it finds there, so both must exist under the beach root
 * before the call. It then hands the same root and layout to Road and Planters, which create their
 * own nodes from the layout's data. The behaviours carry on from there; this class keeps no state.
 */
using System.Numerics;
using Beachworks.Platform;
using static Beachworks.Game.Content.ModelKit;

namespace Beachworks.Game.Content;

/// <summary>
/// Sets the resort moving: rotors and sails turn, balloons rise, moored boats rock,
/// cars drive the road behind the beach and planters show their growth; F3 shows the frame time.
/// Nothing here has a collider.
/// </summary>
public static class BeachLife
{
    /// <summary>
    /// A missing Scenery or Boats group throws here, while a turbine or windmill without its rotor
    /// or sails is tolerated.
    /// </summary>
    public static void Build(SceneObject beach, BeachLayout layout)
    {
        var scenery = beach.Transform.Find("Scenery")!.SceneObject;
        // The Balloon case adds nodes to scenery during the loop, so it walks a snapshot of the
        // children.
        foreach (var child in scenery.Transform.Children.ToArray())
        {
            var o = child.SceneObject;
            switch (o.Name)
            {
                case "WindTurbine":
                    o.AddComponent<Trubine>(t => { t.wheel = child.Find("Rotor")?.SceneObject; t.speed = 40; });
                    break;
                case "Windmill":
                    child.Find("Sails")?.SceneObject.AddComponent<WindmillRotation>(w => w.rotationSpeed = 30);
                    break;
                case "Balloon":
                    // The start marker is the balloon's sibling, not its child, so it stays put
                    // when the balloon moves.
                    var start = Node(scenery, "BalloonStart", child.Position);
                    o.AddComponent<Ballon>(b => b.initialPos = start.Transform);
                    break;
            }
        }

        foreach (var boat in beach.Transform.Find("Boats")!.Children)
        {
            boat.SceneObject.AddComponent<SimpleBoatScript>(b => { b.rollingIntensity = 2.5f; b.rollingSpeed = 4; });
        }

        Road(beach, layout);
        Planters(beach, layout);

        var frameTime = Node(beach, "FrameTime", Vector3.Zero);
        frameTime.AddComponent<FPSDisplay>(f => f.Enabled = false);
        frameTime.AddComponent<FrameTimeKey>();
    }

    private static void Road(SceneObject beach, BeachLayout layout)
    {
        var (from, to) = layout.Road;
        var road = Node(beach, "Road", (from + to) / 2);
        float length = Vector3.Distance(from, to);
        // Heading is measured from +Z toward +X, matching planes whose length lies along Z. The
        // default road runs along +X, so Atan2(340, 0) gives 90 degrees.
        float heading = MathF.Atan2(to.X - from.X, to.Z - from.Z) * Euler.RadToDeg;
        Part(road, "Asphalt", PrimitiveMesh.Plane, Palette.Flat(new Color(0.36f, 0.37f, 0.4f)), new Vector3(0, 0.02f, 0),
            new Vector3(layout.RoadWidth, 1, length), new Vector3(0, heading, 0));
        // The line lies 0.01 above the asphalt so the two surfaces don't flicker through each
        // other.
        Part(road, "Line", PrimitiveMesh.Plane, Palette.Flat(Palette.White), new Vector3(0, 0.03f, 0),
            new Vector3(0.2f, 1, length), new Vector3(0, heading, 0));

        // Offset from the road's middle to a lane's centre, a quarter of the width. The default
        // road gives (0, 0, -1.75), so forward cars drive at z = -101.75 and returning ones at
        // -98.25. The road's ends must differ, or Normalize yields NaN.
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to - from)) * (layout.RoadWidth / 4);
        foreach (var (along, back, color) in layout.Cars)
        {
            // Each lane drives one way; a car starts part way along its lane.
            var start = back ? to - across : from + across;
            var end = back ? from - across : to + across;
            // The fraction counts from the car's own start: a returning car at 0.35 begins at x =
            // 170 - 0.35 * 340 = 51.
            var at = Vector3.Lerp(start, end, along);
            var car = Prefabs.Car(beach, at, heading + (back ? 180 : 0), color);
            car.AddComponent<SimpleCarScript>(c => { c.startPoint = start; c.endPoint = end; c.Speed = layout.CarSpeed; });
            foreach (var wheel in car.Transform.Children)
            {
                if (wheel.Name.StartsWith("Wheel", StringComparison.Ordinal))
                    wheel.SceneObject.AddComponent<WheelMover>(w => { w.X = true; w.turnSpeed = 12; });
            }
        }
    }

    private static void Planters(SceneObject beach, BeachLayout layout)
    {
        var garden = Node(beach, "Garden", Vector3.Zero);
        // The stages wait hidden; a planter shows a copy of one of them.
        var stages = Node(garden, "Stages", Vector3.Zero);
        // Only the parent is switched off; each template stays active itself, so its inactivity
        // comes from the parent alone.
        stages.SetActive(false);
        // Ordered from smallest to largest, and the one array is shared by every planter.
        var templates = new SceneObject?[] { Sprout(stages, 0.5f), Sprout(stages, 0.9f), Sprout(stages, 1.3f, flowers: true) };
        foreach (var (at, stage) in layout.Planters)
        {
            var planter = Node(garden, "Planter", at);
            Part(planter, "Bed", PrimitiveMesh.Box, Palette.Textured(Palette.Wood, ProceduralTexture.Wood), new Vector3(0, 0.25f, 0), new Vector3(1.2f, 0.5f, 1.2f));
            // Level with the top of the bed, whose box is 0.5 high and centred at 0.25.
            Node(planter, "GrowRoot", new Vector3(0, 0.5f, 0));
            planter.AddComponent<SimplePlantGrowing>(p => p.PlantGrowingStages = templates).SetCurrentGrowingLevel(stage);
        }
    }

    /// <summary>
    /// The leaves are raised by half their size so the plant stands on its node's origin.
    /// </summary>
    private static SceneObject Sprout(SceneObject parent, float size, bool flowers = false)
    {
        var plant = Node(parent, "Plant", Vector3.Zero);
        Part(plant, "Leaves", PrimitiveMesh.Sphere, Palette.Flat(Palette.LeafGreen), new Vector3(0, size / 2, 0), new Vector3(size, size, size));
        if (flowers)
        {
            for (int i = 0; i < 4; i++)
            {
                // Quarter turns: at size 1.3 the flowers sit 0.52 out from the stem axis and 0.975
                // up.
                float a = i * MathF.PI / 2;
                Part(plant, "Flower", PrimitiveMesh.Sphere, Palette.Flat(Palette.Coral),
                    new Vector3(MathF.Cos(a) * size * 0.4f, size * 0.75f, MathF.Sin(a) * size * 0.4f), new Vector3(0.2f));
            }
        }
        return plant;
    }
}
