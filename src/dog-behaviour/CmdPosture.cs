/*
 * Gives plain postures, barks and gestures a command type each, with no override, so a change in
 * CmdBehavBase reaches the whole list at once.
 */
namespace Pawbright.DogBehaviour;

// Commands whose whole behaviour is the base driven by their row; they exist so a row can name them.
public class CmdSit2Stand : CmdBehavBase { }
public class CmdGetdown2Stand : CmdBehavBase { }
public class CmdGetdown2StandL : CmdBehavBase { }
public class CmdGetdown2StandR : CmdBehavBase { }
public class CmdLegair2StandL : CmdBehavBase { }
public class CmdLegair2StandR : CmdBehavBase { }
public class CmdIdle : CmdBehavBase { }
public class CmdWalk : CmdBehavBase { }
public class CmdStand : CmdBehavBase { }
public class CmdShakeTail : CmdBehavBase { }
public class CmdBark : CmdBehavBase { }
/// <summary>
/// The AI variants are siblings of the plain ones, not subclasses: an override added to
/// CmdShakeHead would not reach this type.
/// </summary>
public class CmdAIShakeHead : CmdBehavBase { }
public class CmdAIItch : CmdBehavBase { }
public class CmdAIShakeHip : CmdBehavBase { }
public class CmdAIBacklegGrd : CmdBehavBase { }
public class CmdShakeHead : CmdBehavBase { }
public class CmdShoutuiL : CmdBehavBase { }
public class CmdShoutuiR : CmdBehavBase { }
public class CmdGetdown : CmdBehavBase { }
public class CmdShakeHandL : CmdBehavBase { }
public class CmdShakeHandR : CmdBehavBase { }
public class CmdLiedownL : CmdBehavBase { }
public class CmdLiedownR : CmdBehavBase { }
public class CmdLegairL : CmdBehavBase { }
public class CmdLegairR : CmdBehavBase { }
/// <summary>
/// Derives from the base and not from CmdSitBase, so none of the seated timers for head tilts and
/// paws run while it is current.
/// </summary>
public class CmdSitBark : CmdBehavBase { }
public class CmdHalfdown : CmdBehavBase { }
public class CmdHalfdownEnd : CmdBehavBase { }
public class CmdFgt : CmdBehavBase { }
public class CmdHowl : CmdBehavBase { }
public class CmdTurnRound : CmdBehavBase { }
/// <summary>
/// Not a CmdUp: it neither puts the dog at floor height on start nor turns it with UpRotate.
/// CmdHUpEnd differs from CmdHUp in the same way.
/// </summary>
public class CmdUpEnd : CmdBehavBase { }
public class CmdHUpEnd : CmdBehavBase { }
public class CmdPeeL : CmdBehavBase { }
public class CmdPeeR : CmdBehavBase { }
public class CmdShit : CmdBehavBase { }
public class CmdFAngry : CmdBehavBase { }
public class CmdFHappy : CmdBehavBase { }
public class CmdFDaze : CmdBehavBase { }
public class CmdFSad : CmdBehavBase { }
public class CmdFMouth : CmdBehavBase { }
public class CmdHeadLeft : CmdBehavBase { }
public class CmdHeadRight : CmdBehavBase { }

