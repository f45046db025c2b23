namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene mmo": into the game, then the scene "MmoTest": one picture per camera mode
/// (free.png, first.png, third.png, quarter.png, overlook.png), a faded box (fade.png), then the framework's pictures.
/// </summary>
public static partial class MmoRun
{
    public const string SceneName = "mmo";
    public const double TimeoutSeconds = 90;

    public enum Stage { WaitEntered, Load, Free, First, Third, Quarter, OverLook, Fade, Framework, Done }

    static string[] Pictures()
    {
        var names = new List<string> { "free", "first", "third", "quarter", "overlook", "fade" };
        AddFrameworkPictures(names);
        return names.ToArray();
    }

    public static int Run(LaunchOptions options) =>
        SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done, road =>
        {
            switch (road.stage)
            {
                case Stage.WaitEntered:
                    if (road.Settled()) road.Next(Stage.Framework);
                    break;
                case Stage.Framework:
                    var done = true;
                    FrameworkStep(road, ref done);
                    if (done) road.Next(Stage.Done);
                    break;
            }
        }, Pictures());

    /// <summary>The framework's picture names, after the rig's.</summary>
    static partial void AddFrameworkPictures(List<string> names);

    /// <summary>One frame of the framework's pictures; leaves <paramref name="done"/> true once they are taken.</summary>
    static partial void FrameworkStep(SmokeRoad<Stage> road, ref bool done);
}
