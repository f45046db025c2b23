using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>The dog's scene script, as far as others ask of it: its record, where it sleeps, its face and its thought bubble.</summary>
public class BaseDogScript : BaseBehaviour
{
    public GameData? gameData;

    /// <summary>The bed the dog sleeps on; none for the floor.</summary>
    public Node? bedTf;

    /// <summary>Where the dog lies down.</summary>
    public Vector3 bedPos;

    /// <summary>The face shown ("f_happy", "f_sad", or empty for the plain face).</summary>
    public string face = "";

    /// <summary>The icon in the thought bubble; none while the bubble is hidden.</summary>
    public string? thinkIcon;

    /// <summary>The dog's initial state has been chosen; the idle AI waits for it.</summary>
    public bool isInitState;

    /// <summary>The call-path slot the dog is walking to; -1 when none.</summary>
    public int callIdx = -1;

    /// <summary>The item the dog is busy with.</summary>
    public string? targetItem;

    // The scene's reaction to a command change (turning, follow-ups) comes with the dog's per-frame update.
    public virtual void ChangeState(string from, string to) { }

    /// <summary>Turns the dog by one degree about the vertical axis.</summary>
    public void UpRotate() => Node.EulerAngles = Node.EulerAngles with { Y = Node.EulerAngles.Y + 1f };

    /// <summary>Runs the current command's per-frame step and reads its result; the root component runs it.</summary>
    public void EachUpdate()
    {
        if (DataFactory.GetData<CmdData>(Node.Name) is not { } d) return;
        var r = d.Now.DoAction();
        if (r.setAITime) d.AITime = Clock.time;
        if (d.NowCmdBaseData is { } row && row.type != "1" && d.AITime > 0 && d.IsCrossAITime
            && GetComponent<AIFollow>() is not { IsWalking: true })
        {
            d.AITime = 0;
            DogMgr.DogStand(Node.Name);
        }
    }

    public const string ICON_HUNGER = "icon/30110001", ICON_WATER = "icon/30210001", ICON_CLEAN = "icon/30300001", ICON_JOY = "icon/20100001";

    /// <summary>Shows the face of the record's joy state; a sick dog always looks sad.</summary>
    public void ChangeFace(GameData data)
    {
        var f = data.GetJoyState() switch
        {
            GameData.STATE_GOOD => "f_happy",
            GameData.STATE_COMM => "",
            GameData.STATE_BAD => "f_sad",
            _ => null,
        };
        if (f is null) return;
        face = data.IsSick ? "f_sad" : f;
    }

    /// <summary>The bubble over the head; made from "other/think" when the dog is built.</summary>
    public Node? think;

    public void ShowThink(string icon)
    {
        thinkIcon = icon;
        if (think is null) return;
        think.SetActive(true);
        if (think.FindChild("icon")?.GetComponent<MeshRenderer>()?.SharedMaterial is { } m) m.MainTexture = Resources.LoadTexture(icon);
    }

    public void HideThinkNow()
    {
        thinkIcon = null;
        think?.SetActive(false);
    }

    /// <summary>Shows the first need that is not good, in the order hunger, water, cleanliness, joy.</summary>
    public void ReCheckProp()
    {
        if (gameData is not { } d) return;
        if (d.GetHungerState() != GameData.STATE_GOOD) ShowThink(ICON_HUNGER);
        else if (d.GetWaterState() != GameData.STATE_GOOD) ShowThink(ICON_WATER);
        else if (d.GetCleanState() != GameData.STATE_GOOD) ShowThink(ICON_CLEAN);
        else if (d.GetJoyState() != GameData.STATE_GOOD) ShowThink(ICON_JOY);
    }
}

/// <summary>The root component of a dog: runs the dog every frame.</summary>
public class BorderCollie : BaseDogScript
{
    protected override void Update()
    {
        EachUpdate();
        RotationQingting();
    }

    // The dragonfly decoration turns by itself.
    public void RotationQingting() { }
}

// Markers of the body parts: each only names the touched part.
public class BorderCollieHead : BaseDogScript { }
public class BorderCollieHand : BaseDogScript { }
public class BorderCollieLeg : BaseDogScript { }
public class BorderCollieFubu : BaseDogScript { }
public class BorderCollieAss : BaseDogScript { }
public class BorderCollieTail : BaseDogScript { }
public class BorderCollieFrisbee : BaseDogScript { }
public class BorderCollieBody : BaseDogScript { }
