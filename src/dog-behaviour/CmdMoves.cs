namespace Pawbright.DogBehaviour;

/// <summary>Runs about: after the base start, a path to a random point of the active area.</summary>
public class CmdRun : CmdBehavBase
{
    /// <summary>Whether the last start built its path; a failed path has already made the dog stand.</summary>
    public bool pathBuilt;

    public override bool Start()
    {
        base.Start();
        pathBuilt = BuildPath(House.i.RdmPosi());
        // A failed path made the dog stand; reporting success would play "run" over "stand".
        return pathBuilt;
    }
}

/// <summary>Scratches: the effect "scratching" once on the dog's source, then the base start.</summary>
public class CmdItch : CmdBehavBase
{
    public override bool Start()
    {
        SoundManager.Instance.PlaySound("scratching", false, userId == DataFactory.myUserId ? SoundManager.AUDIO_I : SoundManager.AUDIO_O);
        return base.Start();
    }
}

public class CmdSitItch : CmdItch { }

/// <summary>A command that stays alive as long as it is current.</summary>
public class CmdKeepAlive : CmdBehavBase
{
    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        return r;
    }
}

public class CmdDress : CmdKeepAlive { }
public class CmdRollL : CmdKeepAlive { }
public class CmdRollR : CmdKeepAlive { }
public class CmdHJump : CmdKeepAlive { }

/// <summary>Stands up on the hind legs at floor height, turning slowly.</summary>
public class CmdUp : CmdBehavBase
{
    public override bool Start()
    {
        if (DogTf is { IsDestroyed: false } d) d.Position = d.Position with { Y = House.i.GetDogYPos() };
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        DogScript?.UpRotate();
        return r;
    }
}

public class CmdHUp : CmdUp { }
