#!/usr/bin/env python3
"""Writes the stand-in dog behaviour tables (dog_base, behav_base, anim_base) for the bundled and the
downloaded assets. They are stand-ins for the rows the game's server sends; every clip they name is a clip
of the stand-in dog model. Run from anywhere: python3 tools/gen_dog_tables.py
"""
import os
from xml.sax.saxutils import quoteattr

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUTS = [os.path.join(ROOT, "assets", "xml"), os.path.join(ROOT, "assets", "down", "xml")]
NOTE = "<!-- Stand-in rows written by tools/gen_dog_tables.py; the game's server sends the real ones. -->"
HEAD = "rig/root/spine/chest/head"

# A command of kind "2" (a play) or "7" (a visit's interaction) that any state may go to.
def _cmd(kind, name, behav, cls, **kw):
    return (name, dict(type=kind, pre="all", behav=behav, cls=cls, **kw))


def _t2(name, behav, cls, **kw):
    return _cmd("2", name, behav, cls, **kw)


def _ia(name, behav, cls, **kw):
    return _cmd("7", name, behav, cls, **kw)


# name, attributes: the commands of the breed
CMDS = [
    # idle cycle: stand, run, get down, shake head, scratch, bark
    ("stand", dict(type="1", pre="all", behav="stand", cls="CmdStand", lookAt="1", duration="3,6",
                   next="run,getdown,aiShakeHead,aiItch,bark")),
    ("run", dict(type="1", pre="all", behav="run", cls="CmdRun", duration="4,7", next="stand", autoNext="stand",
                 breaked="stand,sit,bark,call")),
    ("getdown", dict(type="1", pre="stand,run,sit", behav="getdown", cls="CmdGetdown", duration="4,7",
                     next="stand", autoNext="stand", preCmd="sit:sit2stand")),
    ("aiShakeHead", dict(type="1", pre="all", behav="shakehead", cls="CmdAIShakeHead", duration="2,4", next="stand",
                         autoNext="stand", lookAt="1")),
    ("aiItch", dict(type="1", pre="all", behav="itch", cls="CmdAIItch", duration="3,5", next="stand", autoNext="stand")),
    ("bark", dict(type="1", pre="all", behav="bark", cls="CmdBark", duration="2,4", next="stand", autoNext="stand",
                  lookAt="1", rotate="true")),
    ("aiSit", dict(type="1", pre="all", behav="sit", cls="CmdAISit", duration="4,8", next="stand", lookAt="1")),
    ("backlegGrd", dict(type="1", pre="all", behav="backlegGrd", cls="CmdAIBacklegGrd", duration="2,4", next="stand",
                        autoNext="stand")),
    ("shakeHip", dict(type="1", pre="all", behav="shakehip", cls="CmdAIShakeHip", duration="2,4", next="stand",
                      autoNext="stand")),
    # postures and one-shot gestures
    _t2("sit", "sit", "CmdSit", lookAt="1"),
    ("sit2stand", dict(type="2", pre="sit", behav="sit2stand", cls="CmdSit2Stand", autoNext="stand")),
    ("getdown2stand", dict(type="2", pre="getdown", behav="getdown2stand", cls="CmdGetdown2Stand", autoNext="stand")),
    ("liedownL", dict(type="2", pre="getdown", behav="liedownL", cls="CmdLiedownL", autoNext="getdown")),
    ("liedownR", dict(type="2", pre="getdown", behav="liedownR", cls="CmdLiedownR", autoNext="getdown")),
    ("legairL", dict(type="2", pre="liedownL", behav="legairL", cls="CmdLegairL", lvl="3", autoNext="liedownL")),
    ("legairR", dict(type="2", pre="liedownR", behav="legairR", cls="CmdLegairR", lvl="3", autoNext="liedownR")),
    _t2("shakeHead", "shakehead", "CmdShakeHead", gotoPre="true", lookAt="1"),
    _t2("shakeTail", "shakehip", "CmdShakeTail", gotoPre="true"),
    ("shakeHandL", dict(type="2", pre="sit", behav="shakehandL", cls="CmdShakeHandL", autoNext="sit", lookAt="1")),
    ("shakeHandR", dict(type="2", pre="sit", behav="shakehandR", cls="CmdShakeHandR", autoNext="sit", lookAt="1")),
    ("sitBark", dict(type="2", pre="sit", behav="sitBark", cls="CmdSitBark", autoNext="sit", lookAt="1")),
    _t2("itch", "itch", "CmdItch", autoNext="stand"),
    ("sitItch", dict(type="2", pre="sit", behav="sitItch", cls="CmdSitItch", autoNext="sit")),
    _t2("howl", "howl", "CmdHowl", autoNext="stand", lvl="13", sickCanDo="false"),
    _t2("turnRound", "turnRound", "CmdTurnRound", autoNext="stand", sickCanDo="false"),
    ("rollL", dict(type="2", pre="getdown", behav="rollL", cls="CmdRollL", autoNext="getdown", sickCanDo="false")),
    ("rollR", dict(type="2", pre="getdown", behav="rollR", cls="CmdRollR", autoNext="getdown", sickCanDo="false")),
    _t2("up", "up", "CmdUp", autoNext="stand", sickCanDo="false"),
    _t2("h_up", "h_up", "CmdHUp", autoNext="stand", sickCanDo="false"),
    _t2("h_jump", "h_jump", "CmdHJump", autoNext="stand", sickCanDo="false"),
    _t2("halfdown", "halfdown", "CmdHalfdown", autoNext="stand"),
    _t2("fgt", "fgt", "CmdFgt", autoNext="stand", sickCanDo="false"),
    _t2("peeL", "peeL", "CmdPeeL", autoNext="stand"),
    _t2("peeR", "peeR", "CmdPeeR", autoNext="stand"),
    _t2("shit", "shit", "CmdShit", autoNext="stand"),
    _t2("walk", "walk", "CmdWalk", autoNext="stand"),
    # asked for by the idle AI; one short clip each until the fetch, run-back and bed commands come
    _t2("i_take", "i_take", "CmdITake", autoNext="stand"),
    _t2("run_back", "run_back_run", "CmdRunBack", autoNext="stand"),
    _t2("dress", "dress", "CmdDress", breaked_only="stand", breaked="stand"),
    # dog care: eating, drinking, washing, bed, sofa, swing, sickness and sleep, greeting, call, stroking, standing up
    _t2("eatRotate", "eatRotate", "CmdEatRotate"),
    _t2("forEat", "forEat", "CmdForEat", rotate="true"),
    ("eat", dict(type="2", pre="forEat,eatRotate", behav="eat", cls="CmdEat", breaked="stand,sit,touch")),
    ("eatEnd", dict(type="2", pre="eat", behav="eatEnd", cls="CmdEatEnd", autoNext="stand")),
    _t2("drinkRotate", "drinkRotate", "CmdDrinkRotate"),
    _t2("forDrink", "forDrink", "CmdForDrink", rotate="true"),
    ("drink", dict(type="2", pre="forDrink,drinkRotate", behav="drink", cls="CmdDrink", breaked="stand,sit,touch")),
    ("drinkEnd", dict(type="2", pre="drink", behav="drinkEnd", cls="CmdDrinkEnd", autoNext="stand")),
    _t2("wash", "wash", "CmdWash", breaked="washStand,stand,gotobed"),
    ("washStand", dict(type="2", pre="wash", behav="washStand", cls="CmdWashStand", breaked="wash,washEnd,touch")),
    ("washEnd", dict(type="2", pre="washStand", behav="washEnd", cls="CmdWashEnd", autoNext="stand")),
    _t2("gotobed", "gotobed", "CmdGotobed", breaked="cmd_bed,stand,sick,sickSleep,sleep"),
    ("cmd_bed", dict(type="2", pre="gotobed,stand", behav="cmd_bed_start", cls="CmdBed",
                     breaked="sleep,sick,sickSleep,cmd_bed_leave")),
    _t2("cmd_bed_leave", "cmd_bed", "CmdBedLeave", autoNext="stand"),
    _t2("safa_sit", "safa_bed", "CmdSafaSit", breaked="sleep,stand,touch,sit_touch"),
    _t2("safa_sit_up", "safa_bed", "CmdSafaSitUp"),
    _t2("qiuqian_sit", "qiuqian_sit_run", "CmdQiuqianSit", autoNext="stand"),
    _t2("sick", "sick", "CmdSick", breaked="sickSleep,touch,gotobed,sleep,eatRotate,forEat,drinkRotate,forDrink,wash"),
    ("sickEnd", dict(type="2", pre="sick", behav="sickEnd", cls="CmdSickEnd", autoNext="stand")),
    ("sickSleep", dict(type="2", pre="all", behav="sickSleep", cls="CmdSickSleep",
                       breaked="sick,sickSleepEnd,eatRotate,forEat,drinkRotate,forDrink,wash,gotobed",
                       breaked_only="sick,sickSleepEnd,eatRotate,forEat,drinkRotate,forDrink,wash,gotobed,dress,stand")),
    ("sickSleepEnd", dict(type="2", pre="sickSleep", behav="sickSleepEnd", cls="CmdSickSleepEnd", autoNext="stand")),
    _t2("sleep", "sleep_start", "CmdSleep", autoNext="stand", breaked="stand,gotobed",
                   breaked_only="stand,gotobed,sick,sickSleep,dress,touch,eatRotate,forEat,drinkRotate,forDrink,wash"),
    _t2("helloRun", "helloRun", "CmdHelloRun", autoNext="hello", rotate="true"),
    _t2("helloWalkQuick", "helloWalkQuick", "CmdHelloWalkQuick", autoNext="hello"),
    ("hello", dict(type="2", pre="helloRun,helloWalkQuick,stand", behav="helloStart", cls="CmdHello", lookAt="1",
                   autoNext="helloStand")),
    _t2("helloEnd", "helloEnd", "CmdHelloEnd", autoNext="stand"),
    _t2("helloStand", "helloStand", "CmdHelloStand", autoNext="stand", lookAt="1"),
    _t2("callRun", "callRun", "CmdCall", autoNext="stand"),
    _t2("callWalkQuick", "callWalkQuick", "CmdCallWalkQuick", autoNext="stand"),
    _t2("touch", "touch", "CmdTouch", lookAt="1"),
    ("sit_touch", dict(type="2", pre="sit,sitBark,aiSit", behav="sit_touch", cls="CmdSitTouch", lookAt="1", gotoPre="true")),
    ("getdown_touch", dict(type="2", pre="getdown", behav="getdown_touch_start", cls="CmdGetdownTouch", gotoPre="true")),
    _t2("standup", "standup", "CmdStandup", autoNext="stand", sickCanDo="false"),
    _t2("standupEnd", "standupEnd", "CmdStandupEnd", autoNext="stand"),
    _t2("handStandup", "handStandup", "CmdHandStandup", autoNext="stand", sickCanDo="false"),
    # the tricks touches ask for by these names
    _t2("shakehead", "shakehead", "CmdShakeHead", gotoPre="true", lookAt="1"),
    _t2("shakehip", "shakehip", "CmdShakeTail", gotoPre="true"),
    ("shakehandL", dict(type="2", pre="sit,aiSit", behav="shakehandL", cls="CmdShakeHandL", autoNext="sit", lookAt="1")),
    ("shakehandR", dict(type="2", pre="sit,aiSit", behav="shakehandR", cls="CmdShakeHandR", autoNext="sit", lookAt="1")),
    _t2("shoutuiL", "shoutuiL", "CmdShoutuiL", autoNext="stand"),
    _t2("shoutuiR", "shoutuiR", "CmdShoutuiR", autoNext="stand"),
    ("upEnd", dict(type="2", pre="up", behav="upEnd", cls="CmdUpEnd", autoNext="stand")),
    ("h_upEnd", dict(type="2", pre="h_up", behav="h_upEnd", cls="CmdHUpEnd", autoNext="stand")),
    # faces, mixed on the head
    ("f_happy", dict(type="4", behav="f_happy", cls="CmdFHappy", layer="10", add_tf=HEAD)),
    ("f_sad", dict(type="4", behav="f_sad", cls="CmdFSad", layer="10", add_tf=HEAD)),
    ("f_angry", dict(type="4", behav="f_angry", cls="CmdFAngry", layer="10", add_tf=HEAD)),
    ("f_daze", dict(type="4", behav="f_daze", cls="CmdFDaze", layer="10", add_tf=HEAD)),
    ("f_mouth", dict(type="4", behav="f_mouth", cls="CmdFMouth", layer="10", add_tf=HEAD)),
]

# name, anim, attributes
BEHAVS = [
    ("stand", "stand", {}), ("run", "run", {}), ("walk", "walk", {}),
    ("bark", "bark", dict(wrapMode="once")),
    ("getdown", "getdown", dict(wrapMode="once", next="getdownLoop")),
    ("getdownLoop", "getdownLoop", {}),
    ("getdown2stand", "getdown2stand", dict(wrapMode="once")),
    ("sit2stand", "sit2stand", dict(wrapMode="once")),
    ("aiSit", "aiSit", dict(wrapMode="once", next="aiSitLoop")),
    ("aiSitLoop", "aiSitLoop", {}),
    ("shakehead", "shakehead", dict(wrapMode="once")),
    ("shakehip", "shakehip", dict(wrapMode="once")),
    ("itch", "itch", dict(wrapMode="once")),
    ("sitItch", "sitItch", dict(wrapMode="once")),
    ("sitBark", "sitBark", dict(wrapMode="once", gotoPre="true")),
    ("shakehandL", "shakehandL", dict(wrapMode="once", mind_state="2,1")),
    ("shakehandR", "shakehandR", dict(wrapMode="once", mind_state="1,2")),
    ("liedownL", "liedownL", dict(wrapMode="once")), ("liedownR", "liedownR", dict(wrapMode="once")),
    ("legairL", "legairL", dict(wrapMode="once", next="legairLoopL")), ("legairLoopL", "legairLoopL", {}),
    ("legairR", "legairR", dict(wrapMode="once", next="legairLoopR")), ("legairLoopR", "legairLoopR", {}),
    ("howl", "howl", dict(wrapMode="once", lvl="13", des="howl")),
    ("turnRound", "turnRound", dict(wrapMode="once", rotate="true")),
    ("rollL", "rollL", dict(wrapMode="once", next="rollEndL")), ("rollEndL", "rollEndL", dict(wrapMode="once")),
    ("rollR", "rollR", dict(wrapMode="once", next="rollEndR")), ("rollEndR", "rollEndR", dict(wrapMode="once")),
    ("up", "up", dict(wrapMode="once", next="upEnd")), ("upEnd", "upEnd", dict(wrapMode="once")),
    ("h_up", "h_up", dict(wrapMode="once", next="h_upEnd")), ("h_upEnd", "h_upEnd", dict(wrapMode="once")),
    ("h_jump", "h_jump", dict(wrapMode="once")),
    ("halfdown", "halfdown", dict(wrapMode="once", next="halfdownLoop")), ("halfdownLoop", "halfdownLoop", {}),
    ("fgt", "fgt", dict(wrapMode="once")),
    ("peeL", "peeL", dict(wrapMode="once")), ("peeR", "peeR", dict(wrapMode="once")),
    ("shit", "shit", dict(wrapMode="once")),
    ("backlegGrd", "backlegGrd", dict(wrapMode="once")),
    ("dress", "dress", {}),
    ("i_take", "shakehead", dict(wrapMode="once")),
    ("run_back_run", "run", dict(wrapMode="once")),
    ("backBD", "backBD", dict(wrapMode="once")),
    # dog care
    ("sit", "sit", dict(wrapMode="once", next="sitLoop")), ("sitLoop", "sitLoop", {}),
    ("sitHeadStart", "sitHeadStart", dict(wrapMode="once", next="sitHeadLoop")), ("sitHeadLoop", "sitHeadLoop", dict(next="sitHeadEnd")),
    ("sitHeadEnd", "sitHeadEnd", dict(wrapMode="once", next="sitLoop")),
    ("sitHeadStartR", "sitHeadStartR", dict(wrapMode="once", next="sitHeadLoopR")),
    ("sitHeadLoopR", "sitHeadLoopR", dict(next="sitHeadEndR")), ("sitHeadEndR", "sitHeadEndR", dict(wrapMode="once", next="sitLoop")),
    ("sit_shakehand_l", "sit_shakehand_l", dict(wrapMode="once", next="sitLoop")),
    ("sit_shakehand_r", "sit_shakehand_r", dict(wrapMode="once", next="sitLoop")),
    ("eatRotate", "eatRotate", {}), ("forEat", "walk", {}), ("eat", "eatLoop", {}), ("eatEnd", "eatEnd", dict(wrapMode="once")),
    ("drinkRotate", "drinkRotate", {}), ("forDrink", "walk", {}), ("drink", "drinkLoop", {}),
    ("drinkEnd", "drinkEnd", dict(wrapMode="once")),
    ("wash", "wash", {}), ("washStand", "washStand", {}), ("washEnd", "washEnd", dict(wrapMode="once")),
    ("gotobed", "walk", {}),
    ("cmd_bed_start", "cmd_bed_start", dict(wrapMode="once", next="cmd_bed")),
    ("cmd_bed", "bed", dict(wrapMode="once", next="cmd_bed_end")), ("cmd_bed_end", "cmd_bed_end", dict(wrapMode="once")),
    ("safa_bed", "safa_bed", dict(wrapMode="once", next="safa_sit_loop")), ("safa_sit_loop", "safa_sit_loop", dict(next="safa_sit_end")),
    ("safa_sit_end", "safa_sit_end", dict(wrapMode="once", next="safa_sit_loop")),
    ("qiuqian_sit_run", "run", dict(next="qiuqian_sit_bed")),
    ("qiuqian_sit_bed", "qiuqian_sit_bed", dict(wrapMode="once", next="qiuqian_sit")),
    ("qiuqian_sit", "qiuqian_sit", dict(wrapMode="once", next="qiuqian_sit_loop")),
    ("qiuqian_sit_loop", "qiuqian_sit_loop", dict(next="qiuqian_sit_end")), ("qiuqian_sit_end", "qiuqian_sit_end", dict(wrapMode="once")),
    ("sick", "sickLoop", {}), ("sickEnd", "sleep_end", dict(wrapMode="once")),
    ("sickSleep", "sickSleepLoop", {}), ("sickSleepEnd", "sleep_end", dict(wrapMode="once")),
    ("sleep_start", "sleep_start", dict(wrapMode="once", next="sleep_loop")), ("sleep_loop", "sleep_loop", dict(next="sleep_end")),
    ("sleep_end", "sleep_end", dict(wrapMode="once")),
    ("helloRun", "run", {}), ("helloWalkQuick", "walk_quick", {}),
    ("helloStart", "helloStart", dict(wrapMode="once", next="helloLoop")), ("helloLoop", "helloLoop", {}),
    ("helloLoopBark", "helloLoopBark", dict(wrapMode="once", next="helloLoop")),
    ("helloLickLoop", "hello_lick_loop", dict(next="helloLoop")), ("helloEnd", "helloEnd", dict(wrapMode="once")),
    ("helloStand", "helloStand", dict(wrapMode="once")),
    ("callRun", "run", {}), ("callWalkQuick", "walk_quick", {}),
    ("touch", "touch", {}),
    ("sit_touch", "sit_touch", dict(next="sitLickStart")), ("sitLickStart", "sitLickStart", dict(wrapMode="once", next="sitLickLoop")),
    ("sitLickLoop", "sitLickLoop", dict(next="sitLickEnd")), ("sitLickEnd", "sitLickEnd", dict(wrapMode="once", next="sit_touch")),
    ("sit_touch_shakehand_l", "sit_touch_shakehand_l", dict(next="sit_touch")),
    ("sit_touch_shakehand_r", "sit_touch_shakehand_r", dict(next="sit_touch")),
    ("getdown_touch_start", "getdown_touch_start", dict(next="getdown_touch_lick_loop")),
    ("getdown_touch_lick_loop", "getdownLick", dict(next="getdown_touch_start")),
    ("getdown_touch_end", "getdown_touch_end", dict(wrapMode="once")),
    ("standup", "walk", dict(next="standupStart")), ("standupStart", "standupStart", dict(wrapMode="once", next="standupLoop")),
    ("standupLoop", "standupLoopBark", dict(next="standupEnd")), ("standupEnd", "standupEnd", dict(wrapMode="once")),
    ("handStandup", "handStandup", dict(wrapMode="once")),
    ("shoutuiL", "shoutuiL", dict(wrapMode="once")), ("shoutuiR", "shoutuiR", dict(wrapMode="once")),
    ("bed", "bed", {}),
    ("f_happy", "f_happy", {}), ("f_sad", "f_sad", {}), ("f_angry", "f_angry", {}), ("f_daze", "f_daze", {}),
    ("f_mouth", "f_mouth", {}),
]

SPEEDS = {"run": "1.2", "walk": "1", "sitBark": "1"}
# anim names whose clip on the stand-in dog has another name
CLIPS = {"sit2stand": "getdown2stand"}

# --- Two-dog, item, outing and interaction commands. A row here replaces a stand-in of the same name above.
CMDS_III = [
    _t2("t_walk", "t_walk", "CmdTWalk", autoNext="stand"),
    _t2("t_walk_follow", "t_walk_follow", "CmdTWalkFollow", autoNext="stand"),
    _t2("t_together", "t_together", "CmdTTogether", autoNext="stand"),
    _t2("t_follow", "t_follow", "CmdTFollow", autoNext="stand"),
    _t2("t_follow_to", "t_follow_to", "CmdTFollowTo", autoNext="stand"),
    _t2("t_meet", "t_meet", "CmdTMeet", autoNext="stand"),
    _t2("t_circle", "t_circle", "CmdTCircle", autoNext="stand"),
    _t2("t_lick", "lick_run", "CmdTLick", autoNext="stand"),
    _t2("t_lick_run", "to_lick_run", "CmdTLickRun", autoNext="stand"),
    _t2("t_sick_lick", "sick_lick_run", "CmdTSickLick", autoNext="stand"),
    _t2("i_take", "i_take", "CmdITake", autoNext="stand"),
    _t2("i_circle", "i_circle_start", "CmdICircle", autoNext="stand"),
    _t2("run_back", "run_back_run", "CmdRunBack", autoNext="stand"),
    _t2("jianqi", "jianqi", "CmdJianqi", autoNext="yao"),
    _t2("yao", "yao", "CmdYao"),
    _t2("jie", "jie", "CmdJie"),
    _t2("fangxia", "fangxia", "CmdFangxia"),
    _t2("forFrisbee", "forFrisbee", "CmdForFrisbee"),
    _t2("conForFrisbee", "conForFrisbee", "CmdConForFrisbee"),
    _t2("goback", "goback", "CmdGoback"),
    _t2("forBall", "forBall", "CmdForBall"),
    _t2("playBall", "playBall", "CmdPlayBall", autoNext="stand"),
    _t2("playBallAct", "playBallAct", "CmdPlayBallAct", autoNext="stand"),
    _t2("viewPlayBall", "viewPlayBall", "CmdViewPlayBall", autoNext="stand"),
    _t2("park", "park", "CmdPark"),
    _t2("parkWalk", "parkWalk", "CmdParkWalk"),
    _t2("race_stand", "race_stand", "CmdRaceStand"),
    _t2("race_run", "race_run", "CmdRaceRun"),
    _t2("race_jump", "race_jump", "CmdRaceJump"),
    _t2("race_down", "race_down_start", "CmdRaceDown"),
    _t2("gift_stand", "gift_stand", "CmdGiftStand"),
    _t2("gift_run", "gift_run_start", "CmdGiftRun", autoNext="stand"),
    _t2("p_hello", "p_hello", "CmdPlayNowHello", autoNext="stand"),
    _t2("p_sit_lick", "p_sit_lick", "CmdPlayNowSitLick", autoNext="stand"),
    _t2("p_sit_shakehand", "p_sit_shakehand", "CmdPlayNowSitShakeHand", autoNext="stand"),
    _t2("p_howl", "p_howl", "CmdPlayNowHowl", autoNext="stand"),
    _t2("p_circle_happy_stand", "p_circle_happy_stand", "CmdPlayNowHappyStand", autoNext="stand"),
    _t2("p_circle_standup", "p_circle_standup", "CmdPlayNowStandup", autoNext="stand"),
    _t2("p_circle_fgt", "p_circle_fgt", "CmdPlayNowFGT", autoNext="stand"),
    _t2("p_getdown", "p_getdown", "CmdPlayNowGetdown", autoNext="stand"),
    # the interactions of a visit: framing, each member with its partner ("_to"), all type 7
    _ia("cmd_ia_start", "cmd_ia_start", "CmdIAStart"),
    _ia("cmd_ia_hold", "cmd_ia_hold", "CmdIAHold"),
    _ia("cmd_ia_end", "cmd_ia_end", "CmdIAEnd"),
    _ia("cmd_ia_end_to_stand", "cmd_ia_end_to_stand", "CmdIAEndToStand", autoNext="stand"),
    _ia("cmd_ia_hello", "cmd_ia_hello", "CmdIAHello", autoNext="cmd_ia_end"),
    _ia("cmd_ia_hello_to", "cmd_ia_hello_to", "CmdIAHelloTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_smell", "cmd_ia_smell", "CmdIASmell", autoNext="cmd_ia_end"),
    _ia("cmd_ia_smell_to", "cmd_ia_smell_to", "CmdIASmellTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_standup", "cmd_ia_standup", "CmdIAStandup", autoNext="cmd_ia_end"),
    _ia("cmd_ia_standup_to", "cmd_ia_standup_to", "CmdIAStandupTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_pk_standup", "cmd_ia_pk_standup", "CmdIAPKStandup", autoNext="cmd_ia_end"),
    _ia("cmd_ia_pk_round", "cmd_ia_pk_round", "CmdIAPKRound", autoNext="cmd_ia_end"),
    _ia("cmd_ia_pk_fgt", "cmd_ia_pk_fgt", "CmdIAPKFgt", autoNext="cmd_ia_end"),
    _ia("cmd_ia_hug", "cmd_ia_hug", "CmdIAHug", autoNext="cmd_ia_end"),
    _ia("cmd_ia_hug_to", "cmd_ia_hug_to", "CmdIAHugTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_lick", "cmd_ia_lick", "CmdIALick", autoNext="cmd_ia_end"),
    _ia("cmd_ia_lick_to", "cmd_ia_lick_to", "CmdIALickTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_intimate", "cmd_ia_intimate", "CmdIAIntimate", autoNext="cmd_ia_end"),
    _ia("cmd_ia_intimate_to", "cmd_ia_intimate_to", "CmdIAIntimateTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_xxoo", "cmd_ia_xxoo", "CmdIAXXOO", autoNext="cmd_ia_end"),
    _ia("cmd_ia_xxoo_to", "cmd_ia_xxoo_to", "CmdIAXXOOTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_cow", "cmd_ia_cow", "CmdIACow", autoNext="cmd_ia_end"),
    _ia("cmd_ia_cow_to", "cmd_ia_cow_to", "CmdIACowTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_circle", "cmd_ia_circle", "CmdIACircle", autoNext="cmd_ia_end"),
    _ia("cmd_ia_circle_to", "cmd_ia_circle_to", "CmdIACircleTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_fight", "cmd_ia_fight", "CmdIAFight", autoNext="cmd_ia_end"),
    _ia("cmd_ia_fight_to", "cmd_ia_fight_to", "CmdIAFightTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_bite", "cmd_ia_bite", "CmdIABite", autoNext="cmd_ia_end"),
    _ia("cmd_ia_bite_to", "cmd_ia_bite_to", "CmdIABiteTo", autoNext="cmd_ia_end"),
    _ia("cmd_ia_take_food", "cmd_ia_take_food", "CmdIATakeFood", autoNext="cmd_ia_end"),
    # the partner's chain ends in the meal the item was brought for
    _ia("cmd_ia_take_food_to", "cmd_ia_take_food_to", "CmdIATakeFoodTo", autoNext="forEat"),
    _ia("cmd_ia_take_water", "cmd_ia_take_water", "CmdIATakeWater", autoNext="cmd_ia_end"),
    _ia("cmd_ia_take_water_to", "cmd_ia_take_water_to", "CmdIATakeWaterTo", autoNext="forDrink"),
]

ONCE = dict(wrapMode="once")


def _b(name, anim, **kw):
    return (name, anim, kw)


def _frame(p):
    return [
        _b(p, "walk", next=p + "_stand"),
        _b(p + "_stand", p + "_stand", next=p + "_sit_start"),
        _b(p + "_sit_start", p + "_sit_start", next=p + "_sit_loop", **ONCE),
        _b(p + "_sit_loop", p + "_sit_loop", next=p + "_sit_bark"),
        _b(p + "_sit_bark", p + "_sit_bark", next=p + "_sit_itch", **ONCE),
        _b(p + "_sit_itch", p + "_sit_itch", next=p + "_sit_loop", **ONCE),
    ]


BEHAVS_III = [
    _b("t_walk", "walk"), _b("t_walk_follow", "run"), _b("t_together", "walk"), _b("t_follow", "run"),
    _b("t_follow_to", "run", next="t_follow_to_bark"), _b("t_follow_to_bark", "t_follow_to_bark", **ONCE),
    _b("t_meet", "walk"), _b("t_circle", "walk"),
    _b("lick_run", "run", next="lick_start"), _b("lick_start", "lick_start", next="lick_loop", **ONCE), _b("lick_loop", "lick_loop"),
    _b("to_lick_run", "run", next="to_lick"), _b("to_lick", "to_lick"),
    _b("sick_lick_run", "run", next="sick_lick_do"), _b("sick_lick_do", "sick_lick_do", next="sick_lick_loop", **ONCE),
    _b("sick_lick_loop", "sick_lick_loop", next="sick_circle"), _b("sick_circle", "sick_circle", next="sick_bark"),
    _b("sick_bark", "sick_bark", **ONCE),
    _b("i_take", "walk", next="i_jianqi"), _b("i_jianqi", "i_jianqi", next="i_take_run", **ONCE),
    _b("i_take_run", "walk", next="i_fangxia"), _b("i_fangxia", "i_fangxia", **ONCE),
    _b("i_circle_start", "walk", next="i_circle_wind"), _b("i_circle_wind", "i_circle_wind", next="i_circle_sit_start", **ONCE),
    _b("i_circle_sit_start", "i_circle_sit_start", next="i_circle_sit_loop", **ONCE), _b("i_circle_sit_loop", "i_circle_sit_loop"),
    _b("i_circle_sit_bark", "i_circle_sit_bark", next="i_circle_sit_loop", **ONCE),
    _b("i_circle_happy_stand", "i_circle_happy_stand", next="i_circle_happy_jump", **ONCE),
    _b("i_circle_happy_jump", "i_circle_happy_jump", next="i_circle_sit_loop", **ONCE),
    _b("i_circle_fgt", "i_circle_fgt", next="i_circle_sit_loop", **ONCE),
    _b("i_circle_standup_start", "i_circle_standup_start", next="i_circle_standup_loop", **ONCE),
    _b("i_circle_standup_loop", "i_circle_standup_loop", next="i_circle_standup_end", **ONCE),
    _b("i_circle_standup_end", "i_circle_standup_end", next="i_circle_sit_loop", **ONCE),
    _b("run_back_run", "run", next="run_back_back"), _b("run_back_back", "run"),
    _b("jianqi", "i_jianqi", **ONCE), _b("yao", "yao"), _b("jie", "jie", **ONCE), _b("fangxia", "fangxia", **ONCE),
    _b("forFrisbee", "run"), _b("conForFrisbee", "run"), _b("goback", "run"), _b("forBall", "run"),
    _b("playBall", "play_ball"), _b("playBallAct", "play_ball"), _b("viewPlayBall", "stand"),
    _b("park", "stand"), _b("parkWalk", "walk"),
    _b("race_stand", "stand"), _b("race_run", "race_run"), _b("race_jump", "race_jump", **ONCE),
    _b("race_down_start", "race_down_start", next="race_down_end", **ONCE), _b("race_down_end", "race_down_end", **ONCE),
    _b("gift_stand", "stand"), _b("gift_run_start", "run", next="gift_run", **ONCE), _b("gift_run", "run", next="gift_hello_start"),
    _b("gift_hello_start", "gift_hello_start", next="gift_hello_loop", **ONCE),
    _b("gift_hello_loop", "gift_hello_loop", next="gift_hello_bark", **ONCE),
    _b("gift_hello_bark", "gift_hello_bark", next="gift_hello_end", **ONCE), _b("gift_hello_end", "gift_hello_end", **ONCE),
    _b("p_hello", "run", next="p_hello_loop"), _b("p_hello_loop", "p_hello_loop", next="p_hello_lick_loop", **ONCE),
    _b("p_hello_lick_loop", "p_hello_lick_loop", next="p_hello_end"), _b("p_hello_end", "p_hello_end", **ONCE),
    _b("p_sit_lick", "run", next="p_sit_lick_start"), _b("p_sit_lick_start", "p_sit_lick_start", next="p_sit_lick_loop", **ONCE),
    _b("p_sit_lick_loop", "p_sit_lick_loop", next="p_sit_lick_end"), _b("p_sit_lick_end", "p_sit_lick_end", **ONCE),
    _b("p_sit_shakehand", "run", next="p_sit_shakehand_do"), _b("p_sit_shakehand_do", "p_sit_shakehand", **ONCE),
    _b("p_howl", "run", next="p_howl_do"), _b("p_howl_do", "p_howl", **ONCE),
    _b("p_circle_happy_stand", "run", next="p_circle_happy_stand_start"),
    _b("p_circle_happy_stand_start", "p_circle_happy_stand_start"),
    _b("p_circle_standup", "run", next="p_circle_standup_do"), _b("p_circle_standup_do", "p_circle_standup", **ONCE),
    _b("p_circle_fgt", "run", next="p_circle_fgt_do"), _b("p_circle_fgt_do", "p_circle_fgt", **ONCE),
    _b("p_getdown", "run", next="p_getdown_touch_legair_start"),
    _b("p_getdown_touch_legair_start", "p_getdown_touch_legair_start", next="rollLoopL", **ONCE),
    _b("rollLoopL", "rollLoopL"), _b("p_getdown_touch_end", "p_getdown_touch_end", **ONCE),
] + _frame("cmd_ia_start") + _frame("cmd_ia_hold") + [
    _b("cmd_ia_end", "stand"), _b("cmd_ia_end_to_stand", "stand"),
    _b("cmd_ia_hello", "walk", next="cmd_ia_hello_bark"), _b("cmd_ia_hello_bark", "bark", **ONCE),
    _b("cmd_ia_hello_to", "cmd_ia_hello_to", next="cmd_ia_hello_to_bark"),
    _b("cmd_ia_hello_to_bark", "cmd_ia_hello_to_bark", **ONCE),
    _b("cmd_ia_smell", "walk", next="cmd_ia_smell_start"), _b("cmd_ia_smell_start", "cmd_ia_smell_start", next="cmd_ia_smell_loop", **ONCE),
    _b("cmd_ia_smell_loop", "cmd_ia_smell_loop"),
    _b("cmd_ia_smell_to", "cmd_ia_smell_to", next="cmd_ia_smell_to_loop", **ONCE), _b("cmd_ia_smell_to_loop", "cmd_ia_smell_to_loop"),
    _b("cmd_ia_standup", "walk", next="cmd_ia_standup_start"),
    _b("cmd_ia_standup_start", "cmd_ia_standup_start", next="cmd_ia_standup_loop", **ONCE),
    _b("cmd_ia_standup_loop", "cmd_ia_standup_loop", next="cmd_ia_standup_end"),
    _b("cmd_ia_standup_end", "cmd_ia_standup_end", **ONCE),
    _b("cmd_ia_standup_to", "cmd_ia_standup_to", next="cmd_ia_standup_loop"),
    _b("cmd_ia_pk_standup", "walk", next="cmd_ia_standup_start"),
    _b("cmd_ia_pk_round", "walk", next="cmd_ia_pk_round_do"), _b("cmd_ia_pk_round_do", "cmd_ia_pk_round", **ONCE),
    _b("cmd_ia_pk_fgt", "walk", next="cmd_ia_pk_fgt_do"), _b("cmd_ia_pk_fgt_do", "cmd_ia_pk_fgt", **ONCE),
    _b("cmd_ia_hug", "walk", next="cmd_ia_hug_start"), _b("cmd_ia_hug_start", "cmd_ia_hug_start", next="cmd_ia_hug_forward", **ONCE),
    _b("cmd_ia_hug_forward", "cmd_ia_hug_forward", next="cmd_ia_hug_loop"), _b("cmd_ia_hug_loop", "cmd_ia_hug_loop", next="cmd_ia_hug_end"),
    _b("cmd_ia_hug_end", "cmd_ia_hug_end", **ONCE),
    _b("cmd_ia_hug_to", "cmd_ia_hug_to", next="cmd_ia_hug_to_start"),
    _b("cmd_ia_hug_to_start", "cmd_ia_hug_to_start", next="cmd_ia_hug_to_forward", **ONCE),
    _b("cmd_ia_hug_to_forward", "cmd_ia_hug_to_forward", next="cmd_ia_hug_to_loop"),
    _b("cmd_ia_hug_to_loop", "cmd_ia_hug_to_loop", next="cmd_ia_hug_to_end"), _b("cmd_ia_hug_to_end", "cmd_ia_hug_to_end", **ONCE),
    _b("cmd_ia_lick", "walk", next="cmd_ia_lick_start"), _b("cmd_ia_lick_start", "cmd_ia_lick_start", next="cmd_ia_lick_loop", **ONCE),
    _b("cmd_ia_lick_loop", "cmd_ia_lick_loop", next="cmd_ia_lick_end"), _b("cmd_ia_lick_end", "cmd_ia_lick_end", **ONCE),
    _b("cmd_ia_lick_to", "stand", next="cmd_ia_lick_to_sit"), _b("cmd_ia_lick_to_sit", "sitLoop"),
    _b("cmd_ia_intimate", "walk", next="cmd_ia_intimate_start"), _b("cmd_ia_intimate_start", "cmd_ia_intimate_start", **ONCE),
    _b("cmd_ia_intimate_to", "cmd_ia_intimate_to", next="cmd_ia_intimate_to_start"),
    _b("cmd_ia_intimate_to_start", "cmd_ia_intimate_to_start"),
    _b("cmd_ia_xxoo", "cmd_ia_xxoo", **ONCE), _b("cmd_ia_xxoo_to", "cmd_ia_xxoo_to"),
    _b("cmd_ia_cow", "walk", next="cmd_ia_cow_start"), _b("cmd_ia_cow_start", "cmd_ia_cow_start", next="cmd_ia_cow_loop", **ONCE),
    _b("cmd_ia_cow_loop", "halfdown_bark_loop", next="cmd_ia_cow_end"), _b("cmd_ia_cow_end", "cmd_ia_cow_end", **ONCE),
    _b("cmd_ia_cow_to", "cmd_ia_cow_to", next="cmd_ia_cow_to_walk_back"),
    _b("cmd_ia_cow_to_walk_back", "cmd_ia_cow_to_walk_back", next="cmd_ia_cow_to_sit", **ONCE), _b("cmd_ia_cow_to_sit", "sitLoop"),
    _b("cmd_ia_circle", "walk", next="cmd_ia_circle_loop"), _b("cmd_ia_circle_loop", "run"),
    _b("cmd_ia_circle_to", "stand", next="cmd_ia_circle_loop"),
    _b("cmd_ia_fight", "walk", next="cmd_ia_fight_start"), _b("cmd_ia_fight_start", "cmd_ia_fight_start", next="cmd_ia_fight_end", **ONCE),
    _b("cmd_ia_fight_end", "cmd_ia_fight_end", next="cmd_ia_fight_run", **ONCE), _b("cmd_ia_fight_run", "run"),
    _b("cmd_ia_fight_to", "cmd_ia_fight_to", next="cmd_ia_fight_to_start"),
    _b("cmd_ia_fight_to_start", "cmd_ia_fight_to_start", next="cmd_ia_fight_to_run", **ONCE), _b("cmd_ia_fight_to_run", "run"),
    _b("cmd_ia_bite", "walk", next="cmd_ia_bite_start"), _b("cmd_ia_bite_start", "cmd_ia_bite_start", next="cmd_ia_bite_bark", **ONCE),
    _b("cmd_ia_bite_bark", "bark", **ONCE),
    _b("cmd_ia_bite_to", "cmd_ia_bite_to", next="cmd_ia_bite_to_hurt"), _b("cmd_ia_bite_to_hurt", "shoutuiR", **ONCE),
    _b("cmd_ia_bite_to_lame", "lame"),
    _b("cmd_ia_take_food", "walk", next="cmd_ia_take_food_sit_start"),
    _b("cmd_ia_take_food_sit_start", "cmd_ia_take_food_sit_start", next="cmd_ia_take_food_sit_loop", **ONCE),
    _b("cmd_ia_take_food_sit_loop", "cmd_ia_take_food_sit_loop", next="cmd_ia_take_food_sit_bark"),
    _b("cmd_ia_take_food_sit_bark", "cmd_ia_take_food_sit_bark", **ONCE),
    _b("cmd_ia_take_food_to", "sitLoop", next="cmd_ia_take_food_to_wait", **ONCE),
    _b("cmd_ia_take_food_to_wait", "sitLoop", **ONCE),
    _b("cmd_ia_take_water", "walk", next="cmd_ia_take_water_sit_start"),
    _b("cmd_ia_take_water_sit_start", "cmd_ia_take_water_sit_start", next="cmd_ia_take_water_sit_loop", **ONCE),
    _b("cmd_ia_take_water_sit_loop", "cmd_ia_take_water_sit_loop", next="cmd_ia_take_water_sit_bark"),
    _b("cmd_ia_take_water_sit_bark", "cmd_ia_take_water_sit_bark", **ONCE),
    _b("cmd_ia_take_water_to", "sitLoop", next="cmd_ia_take_water_to_wait", **ONCE),
    _b("cmd_ia_take_water_to_wait", "sitLoop", **ONCE),
]
SPEEDS.update({"lame": "1"})

_III = {n for n, _ in CMDS_III}
CMDS = [c for c in CMDS if c[0] not in _III] + CMDS_III
_III_B = {n for n, _, _ in BEHAVS_III}
BEHAVS = [b for b in BEHAVS if b[0] not in _III_B] + BEHAVS_III
# --- end of the two-dog, item, outing and interaction commands


def attrs(d):
    return "".join(" %s=%s" % (k, quoteattr(v)) for k, v in d.items())


def write(name, body):
    for out in OUTS:
        with open(os.path.join(out, name + ".xml"), "w", encoding="utf-8", newline="\n") as f:
            f.write('<?xml version="1.0" encoding="utf-8"?>\n' + NOTE + "\n" + body)


def main():
    rows = "".join("    <cmd%s />\n" % attrs(dict(name=n, **a)) for n, a in CMDS)
    write("dog_base", '<dog_base>\n  <dog name="BorderCollie">\n' + rows + "  </dog>\n</dog_base>\n")
    write("behav_base", "<behav_base>\n" + "".join(
        "  <behav%s />\n" % attrs(dict(name=n, anim=an, **a)) for n, an, a in BEHAVS) + "</behav_base>\n")
    anims = []
    for _, an, _ in BEHAVS:
        if an not in anims:
            anims.append(an)
    write("anim_base", "<anim_base>\n" + "".join(
        "  <anim%s />\n" % attrs(dict(name=a, base=CLIPS.get(a, a), speed=SPEEDS.get(a, "1"))) for a in anims) + "</anim_base>\n")


if __name__ == "__main__":
    main()
