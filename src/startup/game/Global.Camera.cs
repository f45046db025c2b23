namespace Pawbright.Startup.Engine;

// The active camera and the location it stands for.
public partial class Global
{
    public BaseCam? actBaseCam;

    /// <summary>Makes the next camera assignment run even for the camera already active.</summary>
    public bool isForceCam;

    /// <summary>Leaving a location (house room or yard, park, streets, sport ground); keyed by the location left.</summary>
    public static readonly Dictionary<Locale, Action> leaveLocation = [];

    /// <summary>Entering the house's room or yard once its camera is active.</summary>
    public static readonly Dictionary<Locale, Action> enterLocation = [];

    /// <summary>The location cameras of the scenes, asked in order; the first that owns a camera names its location.</summary>
    public static readonly List<Func<Node, Locale?>> locationOf = [];

    public Node? actCamera
    {
        get => actCam;
        set
        {
            if (value is null || (!isForceCam && value == actCam)) return;
            isForceCam = false;
            if (loc == Locale.Prep) LeavePrep();
            else if (leaveLocation.TryGetValue(loc, out var leave)) leave();
            if (actCam is { IsDestroyed: false } old)
            {
                old.SetActive(false);
                if (actBaseCam is { IsDestroyed: false } oldCam) oldCam.srcAct = false;
            }
            actCam = value;
            actBaseCam = value.GetComponent<BaseCam>();
            value.SetActive(true);
            if (actBaseCam is { } bc)
            {
                bc.srcAct = true;
                bc.InitAudio();
                bc.InitPosi();
            }
            if (value == cam) loc = Locale.Prep;
            else
            {
                foreach (var owner in locationOf)
                    if (owner(value) is { } l)
                    {
                        loc = l;
                        break;
                    }
            }
            if (enterLocation.TryGetValue(loc, out var enter) && loc is Locale.Room or Locale.Yard) enter();
        }
    }

    /// <summary>Destroys the preparation camera of the scene "Load".</summary>
    public void LeavePrep()
    {
        cam?.Destroy();
        cam = null;
    }
}
