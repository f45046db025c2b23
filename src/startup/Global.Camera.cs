/*
 * Switches the active camera and works out from it where the player is. Assigning actCamera runs
 * one sequence: leave the old location, switch the old camera off and the new one on, set loc,
 * then run the entry steps of the house and the HUD for the room or the yard. LeaveLocation reads
 * loc as the place being left, so loc must still hold the old value when it runs.
 */
namespace Pawbright.Startup;

// The active camera and the location it stands for.
public partial class Global
{
    public BaseCam? actBaseCam;

    /// <summary>Makes the next camera assignment run even for the camera already active.</summary>
    public bool isForceCam;

    public Node? actCamera
    {
        get => actCam;
        set
        {
            // Null is ignored and leaves isForceCam set, so a pending force still applies to the
            // next real camera.
            if (value is null || (!isForceCam && value == actCam)) return;
            isForceCam = false;
            var house = House.Current;
            // Must run before loc changes. Leaving Prep destroys cam, which can be the old actCam,
            // hence the IsDestroyed test below.
            LeaveLocation(house);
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
            // A camera that no branch claims leaves loc at its previous value.
            if (value == cam) loc = Locale.Prep;
            else if (house is not null && value == house.yardCam) loc = Locale.Yard;
            else if (house is not null && value == house.roomCam) loc = Locale.Room;
            else if (SceneLocation(value) is { } l) loc = l;
            if (loc == Locale.Room) house?.EnterRoom();
            else if (loc == Locale.Yard) house?.EnterYard();
            // The HUD's panels follow the room and the yard.
            if (loc == Locale.Room) MainUI.instance?.OnRoom();
            else if (loc == Locale.Yard) MainUI.instance?.OnYard();
        }
    }

    /// <summary>
    /// None and Game have no case, so leaving them runs no step.
    /// </summary>
    void LeaveLocation(House? house)
    {
        switch (loc)
        {
            case Locale.Prep: LeavePrep(); break;
            case Locale.Room: house?.LeaveRoom(); break;
            case Locale.Yard: house?.LeaveYard(); break;
            case Locale.Park or Locale.Buty: Pawbright.Park.Park.Leave(); break;
            case Locale.Sport: Sport.Leave(); break;
            case Locale.AuctionStreet: AuctionStreetScene.Leave(); break;
            case Locale.AuctionHouse: AuctionHouseScene.LeaveHouse(); break;
            case Locale.BeautyPark: BeautyPark.Leave(); break;
        }
    }

    /// <summary>The location of a camera owned by a scene other than the house; none when no scene owns it.</summary>
    static Locale? SceneLocation(Node value)
    {
        if (Pawbright.Park.Park.i is { } park && value == park.cam) return Pawbright.Park.Park.loc;
        if (BeautyPark.i is { } beauty && value == beauty.cam) return BeautyPark.loc;
        if (AuctionStreetScene.i is { } street && value == street.cam) return AuctionStreetScene.loc is Locale.None ? Locale.AuctionStreet : AuctionStreetScene.loc;
        if (Sport.i is { } sport && value == sport.cam) return Locale.Sport;
        if (AuctionHouseScene.i is { } auction && value == auction.cam) return Locale.AuctionHouse;
        // Tested last because a live BigStomachDog claims whatever camera is passed, without
        // comparing it; placed earlier it would hide the scenes above.
        if (BigStomachDog.i is not null || (FresbeeMgr.i is { } fresbee && value == fresbee.m_camera)) return Locale.Game;
        return null;
    }

    /// <summary>Destroys the preparation camera of the scene "Load".</summary>
    public void LeavePrep()
    {
        cam?.Destroy();
        cam = null;
    }
}
