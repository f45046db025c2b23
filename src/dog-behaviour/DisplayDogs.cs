using System.Numerics;
using Pawbright.Engine.Models;

namespace Pawbright.DogBehaviour;

/// <summary>A view of display dogs, each kept alive by its idle loop: a camera over a row of breed models.</summary>
public static class DisplayDogs
{
    /// <summary>Builds the row at the point with its own camera (off until shown); the first model is current.</summary>
    public static Camera Build(Vector3 at, int count)
    {
        var root = new Node("DisplayDogs") { Position = at };
        var camNode = new Node("Display Camera", root) { LocalPosition = new Vector3(0, 45, -110) };
        camNode.LookAt(at + new Vector3(0, 15, 0));
        var cam = camNode.AddComponent<Camera>();
        cam.Enabled = false;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.85f, 0.92f, 0.98f);
        cam.NearClipPlane = 1f;
        for (var i = 0; i < count; i++)
        {
            var dog = Resources.Instantiate(DogModel.TemplatePath) ?? DogModel.Build();
            dog.Name = "display" + i;
            dog.SetParent(root, false);
            dog.LocalPosition = new Vector3((i - (count - 1) / 2f) * 55f, 0, 0);
            dog.EulerAngles = new Vector3(0, 180 + (i - (count - 1) / 2f) * 20f, 0);
            var ai = dog.AddComponent<ChooseAI>();
            if (i == 0) ai.IsCurrent = true;
        }
        var floor = Primitives.Create(PrimitiveType.Cube, "Display Floor");
        floor.SetParent(root, false);
        floor.LocalPosition = new Vector3(0, -1, 0);
        floor.LocalScale = new Vector3(400, 2, 200);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, "Display Floor") { Color = new Color(0.93f, 0.88f, 0.8f) };
        return cam;
    }
}
