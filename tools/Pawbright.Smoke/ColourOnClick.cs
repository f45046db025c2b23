/*
 * Turns each touch that begins this frame into a ray from the main camera, and a hit on this node
 * advances the count that picks the colour.
 */
namespace Pawbright.Smoke;

/// <summary>Gives its renderer the next colour of a small palette whenever a touch begins on it.</summary>
public sealed class ColourOnClick : Behaviour
{
    private static readonly Color[] Palette =
    {
        Color.FromHex("4FA3E8")!.Value, Color.FromHex("E84F8C")!.Value, Color.FromHex("5BD17A")!.Value, Color.FromHex("F29E38")!.Value,
    };

    private AudioClip? _tone;

    public int Clicks { get; private set; }

    protected override void Update()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.Phase != TouchPhase.Began || Camera.Main is not { } cam) continue;
            if (!Physics.Raycast(cam.ScreenPointToRay(t.Position), out var hit) || hit.Node != Node) continue;
            Clicks++;
            // Counted up beforehand, so the first touch shows entry 1 and the fourth wraps to
            // entry 0.
            if (GetComponent<MeshRenderer>() is { } r) r.Material.Color = Palette[Clicks % Palette.Length];
            // The tone is created once, at the first hit with an audio source present.
            GetComponent<AudioSource>()?.PlayOneShot(_tone ??= AudioClip.Tone("click"));
        }
    }
}
