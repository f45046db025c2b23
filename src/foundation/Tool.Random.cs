namespace Pawbright.Foundation;

// Random numbers from the engine's shared generator; the float forms include both ends.
public partial class Tool
{
    const int FloatSteps = 1 << 24;

    public static int Rdm(int n) => GameRandom.Source.Next(n);

    public static int Rdm(int min, int max) => GameRandom.Source.Next(min, max);

    public static float Rdm() => GameRandom.Source.Next(FloatSteps + 1) / (float)FloatSteps;

    public static float Rdm(float n) => Rdm() * n;

    public static float Rdm(float min, float max) => min + Rdm() * (max - min);

    public static bool IsRdm(float per) => Rdm() < per;
}
