namespace Pawbright.Foundation;

// Random values and identifiers, all drawn from one shared generator.
public static partial class CommonUtils
{
    public static Random random = new();

    public static int GetRandomInt(int max) => random.Next(max);

    public static int GetRandomInt(int min, int max) => random.Next(min, max);

    public static float GetRandom(float baseValue, float range) => baseValue + GetRandomInt(100) * range / 100f;

    public static string GenUUID() => Guid.NewGuid().ToString("D");
}
