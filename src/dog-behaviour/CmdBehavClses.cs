/*
 * Turns a dog key and a command name into the object that carries out that command for that dog.
 * GetCmdBehavCls first looks in the two-level cache; on a miss it reads the command's row,
 * resolves the row's class name through the fixed table, then creates, prepares and stores the
 * object. Since the table is the only way from a name to a type, data rows can start no class that
 * is not listed in it. Objects live on between runs of a command, so their fields carry over until
 * RemoveCmdBehavCls drops one dog's set or LogoutGC drops them all. A request that can't be
 * resolved logs an error and gets one shared fallback object.
 */
namespace Pawbright.DogBehaviour;

/// <summary>The command class registry: each dog's command objects by dog key and command name.</summary>
public static class CmdBehavClses
{
    /// <summary>The fixed list of names a row's class may take; a name whose class is not built yet maps to none.</summary>
    public static readonly Dictionary<string, Type?> clsDict = new(StringComparer.Ordinal)
    {
        ["CmdSit2Stand"] = typeof(CmdSit2Stand),
        ["CmdGetdown2Stand"] = typeof(CmdGetdown2Stand),
        ["CmdGetdown2StandL"] = typeof(CmdGetdown2StandL),
        ["CmdGetdown2StandR"] = typeof(CmdGetdown2StandR),
        ["CmdLegair2StandL"] = typeof(CmdLegair2StandL),
        ["CmdLegair2StandR"] = typeof(CmdLegair2StandR),
        ["CmdIdle"] = typeof(CmdIdle),
        ["CmdWalk"] = typeof(CmdWalk),
        ["CmdStand"] = typeof(CmdStand),
        ["CmdRun"] = typeof(CmdRun),
        ["CmdShakeTail"] = typeof(CmdShakeTail),
        ["CmdBark"] = typeof(CmdBark),
        ["CmdAISit"] = typeof(CmdAISit),
        ["CmdAIShakeHead"] = typeof(CmdAIShakeHead),
        ["CmdAIItch"] = typeof(CmdAIItch),
        ["CmdAIShakeHip"] = typeof(CmdAIShakeHip),
        ["CmdAIBacklegGrd"] = typeof(CmdAIBacklegGrd),
        ["CmdShakeHead"] = typeof(CmdShakeHead),
        ["CmdShoutuiL"] = typeof(CmdShoutuiL),
        ["CmdShoutuiR"] = typeof(CmdShoutuiR),
        ["CmdSit"] = typeof(CmdSit),
        ["CmdGetdown"] = typeof(CmdGetdown),
        ["CmdShakeHandR"] = typeof(CmdShakeHandR),
        ["CmdShakeHandL"] = typeof(CmdShakeHandL),
        ["CmdLiedownR"] = typeof(CmdLiedownR),
        ["CmdLiedownL"] = typeof(CmdLiedownL),
        ["CmdLegairR"] = typeof(CmdLegairR),
        ["CmdLegairL"] = typeof(CmdLegairL),
        ["CmdYao"] = null,
        ["CmdJie"] = null,
        ["CmdJianqi"] = null,
        ["CmdFangxia"] = null,
        ["CmdForFrisbee"] = null,
        ["CmdConForFrisbee"] = null,
        ["CmdGoback"] = null,
        ["CmdEatRotate"] = typeof(CmdEatRotate),
        ["CmdForEat"] = typeof(CmdForEat),
        ["CmdEat"] = typeof(CmdEat),
        ["CmdEatEnd"] = typeof(CmdEatEnd),
        ["CmdForBall"] = null,
        ["CmdDrinkRotate"] = typeof(CmdDrinkRotate),
        ["CmdForDrink"] = typeof(CmdForDrink),
        ["CmdDrink"] = typeof(CmdDrink),
        ["CmdDrinkEnd"] = typeof(CmdDrinkEnd),
        ["CmdWashStand"] = typeof(CmdWashStand),
        ["CmdWash"] = typeof(CmdWash),
        ["CmdWashEnd"] = typeof(CmdWashEnd),
        ["CmdGotobed"] = typeof(CmdGotobed),
        ["CmdBed"] = typeof(CmdBed),
        ["CmdBedLeave"] = typeof(CmdBedLeave),
        ["CmdSafaSit"] = typeof(CmdSafaSit),
        ["CmdSafaSitUp"] = typeof(CmdSafaSitUp),
        ["CmdSick"] = typeof(CmdSick),
        ["CmdSickEnd"] = typeof(CmdSickEnd),
        ["CmdSickSleep"] = typeof(CmdSickSleep),
        ["CmdHello"] = typeof(CmdHello),
        ["CmdHelloEnd"] = typeof(CmdHelloEnd),
        ["CmdHelloStand"] = typeof(CmdHelloStand),
        ["CmdHelloRun"] = typeof(CmdHelloRun),
        ["CmdHelloWalkQuick"] = typeof(CmdHelloWalkQuick),
        ["CmdCall"] = typeof(CmdCall),
        ["CmdCallWalkQuick"] = typeof(CmdCallWalkQuick),
        ["CmdSickSleepEnd"] = typeof(CmdSickSleepEnd),
        ["CmdShit"] = typeof(CmdShit),
        ["CmdTouch"] = typeof(CmdTouch),
        ["CmdSitTouch"] = typeof(CmdSitTouch),
        ["CmdGetdownTouch"] = typeof(CmdGetdownTouch),
        ["CmdSitBark"] = typeof(CmdSitBark),
        ["CmdSitItch"] = typeof(CmdSitItch),
        ["CmdItch"] = typeof(CmdItch),
        ["CmdDress"] = typeof(CmdDress),
        ["CmdHalfdown"] = typeof(CmdHalfdown),
        ["CmdHalfdownEnd"] = typeof(CmdHalfdownEnd),
        ["CmdStandup"] = typeof(CmdStandup),
        ["CmdStandupEnd"] = typeof(CmdStandupEnd),
        ["CmdHandStandup"] = typeof(CmdHandStandup),
        ["CmdFgt"] = typeof(CmdFgt),
        ["CmdHowl"] = typeof(CmdHowl),
        ["CmdTurnRound"] = typeof(CmdTurnRound),
        ["CmdRollL"] = typeof(CmdRollL),
        ["CmdRollR"] = typeof(CmdRollR),
        ["CmdUp"] = typeof(CmdUp),
        ["CmdUpEnd"] = typeof(CmdUpEnd),
        ["CmdHUp"] = typeof(CmdHUp),
        ["CmdHUpEnd"] = typeof(CmdHUpEnd),
        ["CmdHJump"] = typeof(CmdHJump),
        ["CmdPeeL"] = typeof(CmdPeeL),
        ["CmdPeeR"] = typeof(CmdPeeR),
        ["CmdPlayBall"] = null,
        ["CmdPlayBallAct"] = null,
        ["CmdViewPlayBall"] = null,
        ["CmdPark"] = null,
        ["CmdParkWalk"] = null,
        ["CmdTWalk"] = null,
        ["CmdTWalkFollow"] = null,
        ["CmdTTogether"] = null,
        ["CmdTFollow"] = null,
        ["CmdTFollowTo"] = null,
        ["CmdTMeet"] = null,
        ["CmdTCircle"] = null,
        ["CmdTLickRun"] = null,
        ["CmdTLick"] = null,
        ["CmdTSickLick"] = null,
        ["CmdITake"] = typeof(CmdITake),
        ["CmdICircle"] = null,
        ["CmdRunBack"] = typeof(CmdRunBack),
        ["CmdFAngry"] = typeof(CmdFAngry),
        ["CmdFHappy"] = typeof(CmdFHappy),
        ["CmdFDaze"] = typeof(CmdFDaze),
        ["CmdFSad"] = typeof(CmdFSad),
        ["CmdFMouth"] = typeof(CmdFMouth),
        ["CmdRaceStand"] = null,
        ["CmdRaceRun"] = null,
        ["CmdRaceJump"] = null,
        ["CmdRaceDown"] = null,
        ["CmdGiftStand"] = null,
        ["CmdGiftRun"] = null,
        ["CmdPlayNowHello"] = null,
        ["CmdPlayNowSitLick"] = null,
        ["CmdPlayNowSitShakeHand"] = null,
        ["CmdPlayNowHowl"] = null,
        ["CmdPlayNowHappyStand"] = null,
        ["CmdPlayNowStandup"] = null,
        ["CmdPlayNowFGT"] = null,
        ["CmdPlayNowGetdown"] = null,
        ["CmdSleep"] = typeof(CmdSleep),
        ["CmdIAStart"] = null,
        ["CmdIAHold"] = null,
        ["CmdIAEnd"] = null,
        ["CmdIAEndToStand"] = null,
        ["CmdIAHello"] = null,
        ["CmdIAHelloTo"] = null,
        ["CmdIASmell"] = null,
        ["CmdIASmellTo"] = null,
        ["CmdIAStandup"] = null,
        ["CmdIAStandupTo"] = null,
        ["CmdIAPKStandup"] = null,
        ["CmdIAPKRound"] = null,
        ["CmdIAPKFgt"] = null,
        ["CmdIACircle"] = null,
        ["CmdIACircleTo"] = null,
        ["CmdIATakeFood"] = null,
        ["CmdIATakeFoodTo"] = null,
        ["CmdIATakeWater"] = null,
        ["CmdIATakeWaterTo"] = null,
        ["CmdIAHug"] = null,
        ["CmdIAHugTo"] = null,
        ["CmdIALick"] = null,
        ["CmdIALickTo"] = null,
        ["CmdIAIntimate"] = null,
        ["CmdIAIntimateTo"] = null,
        ["CmdIAXXOO"] = null,
        ["CmdIAXXOOTo"] = null,
        ["CmdIACow"] = null,
        ["CmdIACowTo"] = null,
        ["CmdIAFight"] = null,
        ["CmdIAFightTo"] = null,
        ["CmdIABite"] = null,
        ["CmdIABiteTo"] = null,
        ["CmdQiuqianSit"] = typeof(CmdQiuqianSit),
        ["CmdBackFly"] = typeof(CmdBackFly),
    };

    /// <summary>
    /// Outer key is the dog key, inner key the command name, not the class name. Both compare
    /// ordinally, so names that differ only in case are separate entries.
    /// </summary>
    public static readonly Dictionary<string, Dictionary<string, CmdBehavBase>> cmdBehavClsDict = new(StringComparer.Ordinal);

    /// <summary>
    /// One instance serves every failed request, whichever dog asked, and this class gives it no
    /// dog name and no row. State written to it would therefore show up for all dogs that hold it.
    /// </summary>
    public static readonly CmdBehavBase defaultCmdBehav = new();

    /// <summary>
    /// Null comes back in three cases: a null name, a name not in the table, and a listed name
    /// whose entry is null. "CmdWash" gives its type, "CmdYao" is found but gives null, and
    /// "cmdwash" is not found because case counts.
    /// </summary>
    public static Type? GetType(string? clsName) => clsName is not null && clsDict.TryGetValue(clsName, out var t) ? t : null;

    /// <summary>The command object of a dog for a command, made on first request from the class its row names.</summary>
    public static CmdBehavBase GetCmdBehavCls(string name, string? cmdName)
    {
        // The dog's inner map is stored before the command is resolved, so a dog whose requests
        // have all failed still has an empty map here. After RemoveCmdBehavCls this line starts a
        // new one.
        if (!cmdBehavClsDict.TryGetValue(name, out var map)) cmdBehavClsDict[name] = map = new(StringComparer.Ordinal);
        // The null test comes first because TryGetValue throws on a null key. A hit returns
        // without reading the row again, so a changed row is not looked up here until the dog's
        // map has been dropped.
        if (cmdName is not null && map.TryGetValue(cmdName, out var have)) return have;
        var row = CmdBase.GetCmdBaseDataByCmdName(name, cmdName);
        var cls = row?.clsName;
        // Covers both a missing row and a row without a class name.
        if (string.IsNullOrEmpty(cls))
        {
            GameLog.Error("[CmdBehavClses] GetCmdBehavCls clsName = null ");
            // The fallback is not put in the map, so the next request for this command tries
            // again, and logs again if it still fails.
            return defaultCmdBehav;
        }
        var type = GetType(cls);
        // The base class test protects the cast below: a listed type that does not derive from
        // CmdBehavBase ends in the fallback instead of an InvalidCastException.
        if (type is null || !typeof(CmdBehavBase).IsAssignableFrom(type))
        {
            GameLog.Error("[CmdBehavClses] GetCmdBehavCls type = null " + cls);
            return defaultCmdBehav;
        }
        // Needs a concrete class with a public parameterless constructor. An abstract type such as
        // CmdIAFrame would pass the test above and then throw here, so it must not be entered in
        // the table.
        var obj = (CmdBehavBase)Activator.CreateInstance(type)!;
        // The name is set before Init, the same order CmdData uses for its standing commands, so
        // Init can already rely on DogName.
        obj.DogName = name;
        obj.Init();
        // Several rows may name one class: each object keeps its own command's row.
        obj.cmdBaseData = row;
        // Runs after the row is assigned, so the reset works with this command's row in place.
        obj.ResetBehav();
        // Stored last, so an object whose Init or ResetBehav throws is never cached half prepared.
        map[cmdName!] = obj;
        return obj;
    }

    /// <summary>Forgets a dog's command objects, so a rebuilt dog starts again from fresh ones.</summary>
    public static void RemoveCmdBehavCls(string dogKey) => cmdBehavClsDict.Remove(dogKey);

    // The command objects belong to the dogs of the account that logged out.
    public static void LogoutGC() => cmdBehavClsDict.Clear();
}
