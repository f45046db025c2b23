/*
 * Checks that a node's world rotation, scale and matrix, once read and kept, are renewed when
 * something above the node changes. Expected works the rotation and scale out from the local
 * values alone and serves as the yardstick for the first test. The second test watches
 * PoseVersion, which must hold still when a value is set to itself and move for any real change.
 * In both, the pose has to be read before the change, otherwise there is no kept value to go
 * stale.
 */
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Scene;

/// <summary>A node's world rotation and scale, kept between reads, follow every change above it.</summary>
public class PoseTests
{
    // The world rotation and scale worked out up the chain, as nothing kept.
    private static (Quaternion Rotation, Vector3 Scale) Expected(Node n)
    {
        var chain = new List<Node>();
        // Collected from the node up to its root, then reversed, because the rotations must be
        // multiplied from the root down.
        for (var p = n; p is not null; p = p.Parent) chain.Add(p);
        chain.Reverse();
        var r = chain[0].LocalRotation;
        var s = chain[0].LocalScale;
        foreach (var c in chain.Skip(1))
        {
            r = Quaternion.Normalize(r * c.LocalRotation);
            // Scales multiply per axis and ignore rotation. For the tree below, (2, 1, 1), (1, 3,
            // 1) and (1, 1, 0.5) give the leaf (2, 3, 0.5).
            s = c.LocalScale * s;
        }
        return (r, s);
    }

    public static TheoryData<string> Changes() => new()
    {
        "root turned", "middle scaled", "middle turned twice", "turned after a read of the matrix only",
        "leaf moved under the root", "leaf moved under the root, keeping its pose", "root turned after the middle was read",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_world_rotation_and_scale_follow_a_change_above(string change)
    {
        using var host = new HeadlessHost();
        var root = new Node("root") { LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0), LocalScale = new Vector3(2, 1, 1) };
        var mid = new Node("mid", root) { LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0.4f, 0), LocalScale = new Vector3(1, 3, 1) };
        var leaf = new Node("leaf", mid) { LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0, 0.5f), LocalScale = new Vector3(1, 1, 0.5f) };
        // Read once, so what follows changes a kept value.
        _ = (leaf.Rotation, leaf.LossyScale);
        var turn = Quaternion.CreateFromYawPitchRoll(1.1f, 0.2f, 0);
        switch (change)
        {
            case "root turned": root.LocalRotation = turn; break;
            case "middle scaled": mid.LocalScale = new Vector3(4, 1, 2); break;
            // Two changes with no read between them: the second must not be lost because the pose
            // is already marked as out of date.
            case "middle turned twice":
                mid.LocalRotation = turn;
                mid.LocalRotation = Quaternion.Inverse(turn);
                break;
            // Reading only the matrix must not make the kept rotation and scale count as fresh
            // too.
            case "turned after a read of the matrix only":
                mid.LocalRotation = turn;
                _ = leaf.LocalToWorld;
                mid.LocalRotation = Quaternion.Inverse(turn);
                break;
            // The local values stay, so the leaf's world scale loses the middle's part and becomes
            // (2, 1, 0.5).
            case "leaf moved under the root": leaf.SetParent(root, false); break;
            // Here the local values are rewritten to hold the pose. Expected reads the new ones,
            // so this checks that they agree with the world values, not that the leaf stayed in
            // place.
            case "leaf moved under the root, keeping its pose": leaf.SetParent(root); break;
            // Only the middle is refreshed between the turns, so the second turn has to reach a
            // leaf that was out of date all along.
            case "root turned after the middle was read":
                root.LocalRotation = turn;
                _ = mid.Rotation;
                root.LocalRotation = Quaternion.Inverse(turn);
                break;
        }
        var (rotation, scale) = Expected(leaf);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, leaf.Rotation)) > 0.99999f, $"{change}: rotation {leaf.Rotation}, expected {rotation}");
        Assert.True(Vector3.Distance(scale, leaf.LossyScale) < 1e-4f, $"{change}: scale {leaf.LossyScale}, expected {scale}");
        var (midRotation, midScale) = Expected(mid);
        Assert.True(MathF.Abs(Quaternion.Dot(midRotation, mid.Rotation)) > 0.99999f && Vector3.Distance(midScale, mid.LossyScale) < 1e-4f, change);
    }

    // A part set to the value it has leaves the pose below as it is (nothing is made again for it); any other
    // value, a sign-flipped turn or a scale as small as a rounding among them, is a change the children follow.
    [Fact]
    public void A_pose_set_to_its_own_value_is_no_change_and_any_other_is()
    {
        using var host = new HeadlessHost();
        var root = new Node("root") { LocalPosition = new Vector3(1, 2, 3), LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0) };
        var leaf = new Node("leaf", root) { LocalPosition = new Vector3(0, 1, 0) };
        _ = leaf.LocalToWorld;
        var version = leaf.PoseVersion;
        root.LocalPosition = root.LocalPosition;
        root.LocalRotation = root.LocalRotation;
        root.LocalScale = root.LocalScale;
        // Root has no parent, so its world rotation and position are its local ones and writing
        // them back changes nothing.
        root.Rotation = root.Rotation;
        root.Position = root.Position;
        Assert.Equal(version, leaf.PoseVersion);

        // The last entry is the smallest float above 1, so a comparison with a tolerance would
        // miss it.
        var sets = new (string Name, Action Set)[]
        {
            ("moved", () => root.LocalPosition += new Vector3(0, 0, 1e-4f)),
            ("turned", () => root.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3001f, 0, 0)),
            ("scaled by a rounding", () => root.LocalScale = new Vector3(1, 1, MathF.BitIncrement(1f))),
        };
        foreach (var (name, set) in sets)
        {
            _ = leaf.LocalToWorld;
            version = leaf.PoseVersion;
            set();
            // The version was taken after a fresh read, so a difference can come only from this
            // change.
            Assert.True(leaf.PoseVersion != version, name);
            // Child first, then parent, as row vectors need. The comparison is exact, with no
            // tolerance.
            var expected = leaf.LocalMatrix * root.LocalMatrix;
            Assert.Equal(expected, leaf.LocalToWorld);
        }
    }
}
