/*
 * Checks the scene objects of a headless engine: copying a tree, finding objects by name, tag and
 * class, choosing the main camera, sending messages by name, and keeping world and local poses in
 * step. Scene objects are constructed without being given an engine, yet the host's engine finds
 * them, so each test creates its host first, even where it never reads it again. Destroying is
 * completed by a frame, so the tests run one before they check what is left. Poses are compared
 * with a small tolerance, or with a result built from the local poses alone.
 */
using System.Numerics;
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Core;

public sealed class SceneGraphTests
{
    /// <summary>
    /// Carries one field of each kind that copying has to treat in its own way: a single reference,
    /// an array, a list, a reference out of the tree, a plain value and private state.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? Part;
        public SceneObject[] Parts = [];
        public List<SceneObject> Spots = new();
        public SceneObject? Outside;
        public int Value = 1;
        public int Received;
        /// <summary>
        /// Private state does not travel with a copy: the template has one entry, while the copy's
        /// OwnCount is 0.
        /// </summary>
        private readonly List<int> _own = new();

        public int OwnCount => _own.Count;

        public void Add() => _own.Add(1);

        /// <summary>
        /// Reached by its name as a string through SendMessage, so renaming it here alone would
        /// break that test.
        /// </summary>
        public void RewardDone() => Received++;
    }

    /// <summary>
    /// Has no members because the searches by class only need a type that nothing else in the scene
    /// uses.
    /// </summary>
    private sealed class Marker : Behaviour;

    [Fact]
    public void A_copy_takes_the_settings_and_points_inner_references_at_its_own_tree()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        // Made inactive so that the last check can show that a copy takes over this state too.
        var template = new SceneObject("machine", active: false);
        var blade = new SceneObject("blade", template);
        blade.Transform.LocalPosition = new Vector3(0, 1, 2);
        var holder = template.AddComponent<Holder>();
        holder.Part = blade;
        // Array and list each mix a part of the tree with an object outside it. In the copy the
        // first must become the copied blade, while the second must stay the very same object.
        holder.Parts = [blade, outside];
        holder.Spots.AddRange([blade, outside]);
        holder.Outside = outside;
        holder.Value = 7;
        holder.Add();

        var copy = host.Engine.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedBlade = copy.Transform.Find("blade")!.SceneObject;

        Assert.NotSame(blade, copiedBlade);
        Assert.Same(copiedBlade, copied.Part);
        Assert.Same(copiedBlade, copied.Parts[0]);
        Assert.Same(outside, copied.Parts[1]);
        // The template must come through unchanged. If the copy shared the array, pointing its
        // first entry at the copied blade would change it here as well.
        Assert.Same(blade, holder.Parts[0]);
        Assert.NotSame(holder.Spots, copied.Spots);
        Assert.Equal([copiedBlade, outside], copied.Spots);
        Assert.Equal([blade, outside], holder.Spots);
        Assert.Same(outside, copied.Outside);
        Assert.Equal(7, copied.Value);
        Assert.Equal(0, copied.OwnCount);
        Assert.Equal(new Vector3(0, 1, 2), copiedBlade.Transform.LocalPosition);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Finding_sees_active_objects_by_name_tag_and_class()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("crate") { Tag = "PickAble" };
        // Shares tag and class with the active objects, so it would turn up in the results below
        // if inactive objects were not left out.
        var hidden = new SceneObject("hidden", active: false) { Tag = "PickAble" };
        hidden.AddComponent<Marker>();
        var b = new SceneObject("b") { Tag = "PickAble" };
        var marker = b.AddComponent<Marker>();

        Assert.Same(a, host.Engine.Find("crate"));
        Assert.Null(host.Engine.Find("hidden"));
        Assert.Same(hidden, host.Engine.FindIncludingInactive("hidden"));
        Assert.Same(a, host.Engine.FindWithTag("PickAble"));
        // The result follows the order of creation, so a comes before b.
        Assert.Equal([a, b], host.Engine.FindAllWithTag("PickAble"));
        Assert.Same(marker, host.Engine.FindObjectOfType<Marker>());
        Assert.Equal(2, host.Engine.FindObjectsOfType<Marker>(includeInactive: true).Count);
    }

    [Fact]
    public void Finding_by_class_sees_what_was_added_taken_away_hidden_or_destroyed_since_the_last_find()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var first = new SceneObject("first").AddComponent<Marker>();
        Assert.Equal([first], engine.FindObjectsOfType<Marker>());

        var holder = new SceneObject("holder");
        var second = holder.AddComponent<Marker>();
        var list = new List<Marker>();
        // This form fills a list supplied by the caller; its result must match the returned list
        // in content and order.
        engine.FindObjectsOfType(list);
        Assert.Equal([first, second], list);

        holder.SetActive(false);
        Assert.Equal([first], engine.FindObjectsOfType<Marker>());
        Assert.Equal([first, second], engine.FindObjectsOfType<Marker>(includeInactive: true));
        holder.SetActive(true);

        // Destroys only the component. It must be gone from searches at once, before the frame
        // that completes the removal.
        engine.Destroy(first);
        Assert.Same(second, engine.FindObjectOfType<Marker>());
        host.Frame();
        Assert.Equal([second], engine.FindObjectsOfType<Marker>(includeInactive: true));

        // Goes through the transform back to holder itself, so this time the whole object is
        // destroyed and its Marker goes with it.
        engine.Destroy(holder.Transform.SceneObject);
        host.Frame();
        Assert.Null(engine.FindObjectOfType<Marker>());
        // The search just before found nothing, and that empty result must not hide a Marker added
        // afterwards.
        var late = new SceneObject("late").AddComponent<Marker>();
        Assert.Same(late, engine.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Finding_by_name_follows_renames_and_destruction_and_keeps_the_first_made_first()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var older = new SceneObject("Crate");
        var newer = new SceneObject("Box");
        var hidden = new SceneObject("Box", active: false);
        Assert.Same(older, engine.Find("Crate"));

        // Two objects now share the name, and the one made first wins, no matter which of them got
        // the name first or last.
        newer.Name = "Crate";
        Assert.Same(older, engine.Find("Crate"));
        older.Name = "Old crate";
        Assert.Same(newer, engine.Find("Crate"));
        Assert.Same(older, engine.Find("Old crate"));
        // Renamed back, the first made is found first again.
        older.Name = "Crate";
        var all = new List<SceneObject>();
        engine.FindAll("Crate", all);
        Assert.Equal([older, newer], all);

        // The active Box was renamed above, so only the inactive one still has that name.
        Assert.Null(engine.Find("Box"));
        Assert.Same(hidden, engine.FindIncludingInactive("Box"));
        engine.Destroy(older);
        host.Frame();
        Assert.Same(newer, engine.Find("Crate"));
        // Renaming an object after its destruction must not bring it back into the lookup by name.
        older.Name = "Gone";
        Assert.Null(engine.Find("Gone"));
    }

    [Fact]
    public void The_main_camera_is_the_deepest_enabled_one_on_a_shown_object_and_the_first_made_of_equals()
    {
        using var host = new HeadlessHost();
        // Depth 1 wins although 5, 9 and 7 exist below, because those cameras are disabled, on an
        // inactive object or destroyed. The tie with Equal goes to this one as the first made.
        var first = new SceneObject("First").AddComponent<Camera>(c => c.Depth = 1);
        new SceneObject("Equal").AddComponent<Camera>(c => c.Depth = 1);
        new SceneObject("Lower").AddComponent<Camera>(c => c.Depth = 0);
        new SceneObject("Off").AddComponent<Camera>(c => { c.Depth = 5; c.Enabled = false; });
        new SceneObject("Hidden", active: false).AddComponent<Camera>(c => c.Depth = 9);
        var removed = new SceneObject("Removed").AddComponent<Camera>(c => c.Depth = 7);
        host.Engine.Destroy(removed);
        host.Frame();
        Assert.Same(first, Camera.Main(host.Engine));

        // Added after the main camera was already asked for, so an answer kept from the first call
        // would be wrong here.
        var top = new SceneObject("Top").AddComponent<Camera>(c => c.Depth = 3);
        Assert.Same(top, Camera.Main(host.Engine));
    }

    [Fact]
    public void A_message_by_name_reaches_the_behaviours_of_one_object()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Game Manager");
        var h = o.AddComponent<Holder>();
        o.SendMessage("RewardDone");
        // A name that no behaviour has is passed over without an exception.
        o.SendMessage("NoSuchMethod");
        Assert.Equal(1, h.Received);
    }

    [Fact]
    public void Parenting_and_detaching_keep_the_world_pose()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var piece = new SceneObject("piece");
        piece.Transform.Position = new Vector3(1, 2, 3);

        piece.Transform.SetParent(parent.Transform);
        AssertClose(new Vector3(1, 2, 3), piece.Transform.Position);
        // The piece keeps its world rotation of zero under a parent turned by 90 degrees about Y,
        // so its local angle is -90, which reads as 270.
        AssertClose(new Vector3(0, 270, 0), piece.Transform.LocalEulerAngles);

        parent.Transform.Position += new Vector3(0, 5, 0);
        AssertClose(new Vector3(1, 7, 3), piece.Transform.Position);

        piece.Transform.SetParent(null);
        AssertClose(new Vector3(1, 7, 3), piece.Transform.Position);
        // The parent's scale of 2 must leave no trace once the piece is detached.
        AssertClose(Vector3.One, piece.Transform.LocalScale);
    }

    [Fact]
    public void A_world_pose_read_once_follows_every_later_move_up_the_chain()
    {
        using var host = new HeadlessHost();
        var top = new SceneObject("top");
        var middle = new SceneObject("middle", top);
        var piece = new SceneObject("piece", middle);
        // A second possible ancestor. While middle hangs under it, moves of other must reach the
        // piece and turns of top must not.
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(-4, 1, 0);
        middle.Transform.LocalPosition = new Vector3(0, 2, 1);
        piece.Transform.LocalPosition = new Vector3(1, 0, 0);
        piece.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        // Each round moves by other amounts (f), so every move changes something.
        Action<float>[] moves =
        [
            f => top.Transform.Position = new Vector3(5 * f, 0, 0),
            f => top.Transform.EulerAngles = new Vector3(0, 90 * f, 0),
            f => top.Transform.LocalScale = new Vector3(2 * f, 1, 3),
            f => middle.Transform.LocalEulerAngles = new Vector3(20 * f, 0, 0),
            f => middle.Transform.SetParent(other.Transform, worldPositionStays: false),
            f => other.Transform.Position += new Vector3(0, 0, 7 * f),
            f => top.Transform.EulerAngles = new Vector3(0, 30 * f, 10),
            f => middle.Transform.SetParent(top.Transform),
            f => top.Transform.Position = new Vector3(0, f, 0),
            f => top.Transform.EulerAngles = new Vector3(5 * f, 0, 0),
            f => piece.Transform.LocalScale = new Vector3(0.5f * f, 0.5f, 0.5f),
        ];
        // Read before and after each move, the matrix in one round and the rotation alone in the other.
        foreach (bool matrix in new[] { true, false })
        foreach (var move in moves)
        {
            // Reading first gives the transform a chance to keep its computed world pose, which
            // the move must then make out of date. Without this read a missed update would go
            // unnoticed.
            if (matrix) _ = piece.Transform.LocalToWorld;
            else _ = piece.Transform.Rotation;
            // The second round uses 2 because the same amounts again would leave some poses
            // unchanged and test nothing.
            move(matrix ? 1 : 2);
            if (matrix)
            {
                var expected = Chain(piece.Transform);
                // The comparison is exact, so Chain has to multiply in the same order as the
                // transform does; another grouping could differ in the last digits.
                Assert.Equal(expected, piece.Transform.LocalToWorld);
                Assert.Equal(expected.Translation, piece.Transform.Position);
            }
            else Assert.Equal(RotationChain(piece.Transform), piece.Transform.Rotation);
        }
    }

    /// <summary>The world matrix built from the local poses alone.</summary>
    private static Matrix4x4 Chain(Transform t)
    {
        // Numerics matrices apply the left factor first: scale, then rotation, then translation,
        // and after that the parent's matrix. Swapping factors would, for example, scale the
        // position too.
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * Chain(t.Parent);
    }

    /// <summary>
    /// Quaternions go the other way round: the right factor turns first, so the parent stands on
    /// the left. Each step below the root is normalized, which the exact comparison depends on.
    /// </summary>
    private static Quaternion RotationChain(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(RotationChain(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Forward without a turn is (0, 0, 1). A turn of 90 about Y takes it to +X, and 90 about X
    /// points it straight down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    public void Euler_angles_turn_forward_about_z_then_x_then_y(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        AssertClose(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, -45)]
    [InlineData(80, 359, 1)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var read = o.Transform.EulerAngles;
        Assert.InRange(read.X, 0, 360);
        Assert.InRange(read.Y, 0, 360);
        Assert.InRange(read.Z, 0, 360);
        // The angles may read back as other numbers, such as 330 for -30, so the rotations are
        // compared instead of the angles.
        var back = Euler.ToQuaternion(read);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means less than about 1.6 degrees apart.
        Assert.True(MathF.Abs(Quaternion.Dot(back, o.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Turning_about_z_then_x_then_y_matches_three_single_turns()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(30, 40, 50);
        // The right factor turns first, so this reads from right to left: 50 about Z, then 30
        // about X, then 40 about Y.
        var byParts = Euler.ToQuaternion(new Vector3(0, 40, 0)) * Euler.ToQuaternion(new Vector3(30, 0, 0)) *
                      Euler.ToQuaternion(new Vector3(0, 0, 50));
        Assert.True(MathF.Abs(Quaternion.Dot(byParts, o.Transform.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// Internal because the tween tests use it as well. It measures the distance between the
    /// points, not each axis by itself, and the distance must stay below the tolerance.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
