/*
 * Moves its node directly from keyboard and mouse each frame, without the input holder or capsule
 * mover that PlayerController_CC uses; only the hop goes through a Rigidbody.
 */
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>A keyboard-and-mouse test mover: W A S D walk it, the mouse turns it, the wheel moves its camera, Space hops.</summary>
public class ChacterCtrl : Behaviour
{
    public float speed = 5f;
    public float rotatespeed = 0.1f;
    public float cameraSpeed = 1f;
    public float upSpeed = 5f;
    public Camera? cam;

    protected override void Update()
    {
        var step = Clock.deltaTime * speed;
        if (Input.GetKey(Key.W)) Node.Translate(Vector3.UnitZ * step);
        if (Input.GetKey(Key.S)) Node.Translate(-Vector3.UnitZ * step);
        if (Input.GetKey(Key.A)) Node.Translate(-Vector3.UnitX * step);
        if (Input.GetKey(Key.D)) Node.Translate(Vector3.UnitX * step);
        var mouseX = Input.MouseDelta.X * CMVcamMode.MouseAxisPerPixel;
        // With the defaults, 10 pixels make 1 axis unit and turn the node 1 * 360 * 0.1 * 0.01 =
        // 0.36 degrees. Each turn also sets pitch and roll to zero.
        if (mouseX != 0f) Node.EulerAngles = new Vector3(0, Node.EulerAngles.Y + mouseX * 360f * rotatespeed * 0.01f, 0);
        var scroll = Input.MouseScrollDelta.Y;
        if (scroll != 0f && cam is { IsDestroyed: false })
        {
            var away = cam.Node.Position - Node.Position;
            // Positive scroll pushes the camera away from the node; the length test avoids
            // normalizing a vector of almost no length.
            if (away.LengthSquared() > 1e-12f) cam.Node.Position += Vector3.Normalize(away) * scroll * cameraSpeed;
        }
        if (Input.GetKeyDown(Key.Space)) GetComponent<Rigidbody>()?.AddForce(Vector3.UnitY * upSpeed, ForceMode.Impulse);
    }
}
