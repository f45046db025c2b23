/*
 * Checks House.InView, which moves a floor point until the room camera shows it inside the
 * House.WalkView rectangle. Each row builds a camera for its floor, passes in a point at height 0,
 * and projects the result back through the same camera to judge it. The result must also lie
 * inside Area, given as minimum and maximum x, then minimum and maximum z.
 */
using System.Numerics;
using Pawbright.Game.Tests.Foundation;
using Pawbright.Home;

namespace Pawbright.Game.Tests.Home;

/// <summary>Floor points kept where the room's camera shows them clear of the HUD.</summary>
[Collection(StaticState.Name)]
public sealed class WalkViewTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static readonly int[] Area = House.RoomScope(HouseScene.FloorWidth / 2, HouseScene.FloorDepth / 2);

    /// <summary>
    /// The position and the look target rise together, so both floors are seen from the same angle.
    /// </summary>
    static Camera RoomCamera(float floorY = 0)
    {
        var n = new Node("roomCam") { Position = HouseScene.RoomCamAt + new Vector3(0, floorY, 0) };
        n.LookAt(HouseScene.RoomCamLook + new Vector3(0, floorY, 0));
        var cam = n.AddComponent<Camera>();
        cam.FieldOfView = HouseScene.RoomCamFov;
        cam.Aspect = 1334f / 750f;
        return cam;
    }

    [Theory]
    // At the area's front, under the bottom row; far to either side; behind the camera; the back corners.
    [InlineData(0, 0, 0)]
    [InlineData(-15, 0, -20)]
    [InlineData(400, 0, -150)]
    [InlineData(-400, 0, -150)]
    [InlineData(0, 0, 200)]
    [InlineData(472, 180, -272)]
    [InlineData(-472, 180, -272)]
    public void A_point_out_of_the_view_comes_inside_the_view_and_the_area(float x, float floorY, float z)
    {
        var cam = RoomCamera(floorY);
        var q = House.InView(new Vector3(x, 0, z), Area, cam, floorY);
        // InView works with points at height 0 and takes the floor height separately, so the
        // height is put back before projecting.
        var v = cam.WorldToViewportPoint(q with { Y = floorY });
        var (l, r, t, b) = House.WalkView;
        // A point behind the camera can still project into the rectangle, so depth is checked
        // first.
        Assert.True(v.Z > 0, $"{q} is behind the camera");
        Assert.InRange(v.X, l - 1e-3f, r + 1e-3f);
        Assert.InRange(v.Y, t - 1e-3f, b + 1e-3f);
        Assert.InRange(q.X, Area[0], Area[1]);
        Assert.InRange(q.Z, Area[2], Area[3]);
        Assert.Equal(0, q.Y);
    }

    [Fact]
    public void A_point_shown_clear_of_the_HUD_stays_and_without_a_camera_every_point_stays()
    {
        var call = new Vector3(20, 0, -120);
        Assert.Equal(call, House.InView(call, Area, RoomCamera(), 0));
        // The table above lists this same origin as out of view, so its staying put comes from the
        // null camera.
        Assert.Equal(new Vector3(0, 0, 0), House.InView(Vector3.Zero, Area, null, 0));
    }
}
