namespace Pawbright.Startup;

// The active camera and the location it stands for.
public partial class Global
{
    public BaseCam? actBaseCam;

    /// <summary>Makes the next camera assignment run even for the camera already active.</summary>
    public bool isForceCam;

    /// <summary>Leaving a location the house does not own (park, streets, sport ground); keyed by the location left.</summary>
    public static readonly Dictionary<Locale, Action> leaveLocation = [];

    /// <summary>Further steps on entering the house's room or yard once its camera is active.</summary>
    public static readonly Dictionary<Locale, Action> enterLocation = [];

    /// <summary>The location cameras of the other scenes, asked in order after the house's; the first that owns a camera names its location.</summary>
    public static readonly List<Func<Node, Locale?>> locationOf = [];

    public Node? actCamera
    {
        get => actCam;
        set
        {
            if (value is null || (!isForceCam && value == actCam)) return;
            isForceCam = false;
            var house = House.Current;
            if (loc == Locale.Prep) LeavePrep();
            else if (loc == Locale.Room) house?.LeaveRoom();
            else if (loc == Locale.Yard) house?.LeaveYard();
            if (loc != Locale.Prep && leaveLocation.TryGetValue(loc, out var leave)) leave();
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
            else if (house is not null && value == house.yardCam) loc = Locale.Yard;
            else if (house is not null && value == house.roomCam) loc = Locale.Room;
            else
            {
                foreach (var owner in locationOf)
                    if (owner(value) is { } l)
                    {
                        loc = l;
                        break;
                    }
            }
            if (loc is not (Locale.Room or Locale.Yard)) return;
            if (loc == Locale.Room) house?.EnterRoom();
            else house?.EnterYard();
            if (enterLocation.TryGetValue(loc, out var enter)) enter();
        }
    }

    /// <summary>Destroys the preparation camera of the scene "Load".</summary>
    public void LeavePrep()
    {
        cam?.Destroy();
        cam = null;
    }
}
