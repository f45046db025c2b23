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
    ("sit", dict(type="2", pre="all", behav="sit", cls="CmdSit", lookAt="1")),
    ("sit2stand", dict(type="2", pre="sit", behav="sit2stand", cls="CmdSit2Stand", autoNext="stand")),
    ("getdown2stand", dict(type="2", pre="getdown", behav="getdown2stand", cls="CmdGetdown2Stand", autoNext="stand")),
    ("liedownL", dict(type="2", pre="getdown", behav="liedownL", cls="CmdLiedownL", autoNext="getdown")),
    ("liedownR", dict(type="2", pre="getdown", behav="liedownR", cls="CmdLiedownR", autoNext="getdown")),
    ("legairL", dict(type="2", pre="liedownL", behav="legairL", cls="CmdLegairL", lvl="3", autoNext="liedownL")),
    ("legairR", dict(type="2", pre="liedownR", behav="legairR", cls="CmdLegairR", lvl="3", autoNext="liedownR")),
    ("shakeHead", dict(type="2", pre="all", behav="shakehead", cls="CmdShakeHead", gotoPre="true", lookAt="1")),
    ("shakeTail", dict(type="2", pre="all", behav="shakehip", cls="CmdShakeTail", gotoPre="true")),
    ("shakeHandL", dict(type="2", pre="sit", behav="shakehandL", cls="CmdShakeHandL", autoNext="sit", lookAt="1")),
    ("shakeHandR", dict(type="2", pre="sit", behav="shakehandR", cls="CmdShakeHandR", autoNext="sit", lookAt="1")),
    ("sitBark", dict(type="2", pre="sit", behav="sitBark", cls="CmdSitBark", autoNext="sit", lookAt="1")),
    ("itch", dict(type="2", pre="all", behav="itch", cls="CmdItch", autoNext="stand")),
    ("sitItch", dict(type="2", pre="sit", behav="sitItch", cls="CmdSitItch", autoNext="sit")),
    ("howl", dict(type="2", pre="all", behav="howl", cls="CmdHowl", autoNext="stand", lvl="13", sickCanDo="false")),
    ("turnRound", dict(type="2", pre="all", behav="turnRound", cls="CmdTurnRound", autoNext="stand", sickCanDo="false")),
    ("rollL", dict(type="2", pre="getdown", behav="rollL", cls="CmdRollL", autoNext="getdown", sickCanDo="false")),
    ("rollR", dict(type="2", pre="getdown", behav="rollR", cls="CmdRollR", autoNext="getdown", sickCanDo="false")),
    ("up", dict(type="2", pre="all", behav="up", cls="CmdUp", autoNext="stand", sickCanDo="false")),
    ("h_up", dict(type="2", pre="all", behav="h_up", cls="CmdHUp", autoNext="stand", sickCanDo="false")),
    ("h_jump", dict(type="2", pre="all", behav="h_jump", cls="CmdHJump", autoNext="stand", sickCanDo="false")),
    ("halfdown", dict(type="2", pre="all", behav="halfdown", cls="CmdHalfdown", autoNext="stand")),
    ("fgt", dict(type="2", pre="all", behav="fgt", cls="CmdFgt", autoNext="stand", sickCanDo="false")),
    ("peeL", dict(type="2", pre="all", behav="peeL", cls="CmdPeeL", autoNext="stand")),
    ("peeR", dict(type="2", pre="all", behav="peeR", cls="CmdPeeR", autoNext="stand")),
    ("shit", dict(type="2", pre="all", behav="shit", cls="CmdShit", autoNext="stand")),
    ("walk", dict(type="2", pre="all", behav="walk", cls="CmdWalk", autoNext="stand")),
    # asked for by the idle AI; one short clip each until the fetch, run-back and bed commands come
    ("i_take", dict(type="2", pre="all", behav="i_take", cls="CmdITake", autoNext="stand")),
    ("run_back", dict(type="2", pre="all", behav="run_back_run", cls="CmdRunBack", autoNext="stand")),
    ("dress", dict(type="2", pre="all", behav="dress", cls="CmdDress", breaked_only="stand", breaked="stand")),
    # dog care: eating, drinking, washing, bed, sofa, swing, sickness and sleep, greeting, call, stroking, standing up
    ("eatRotate", dict(type="2", pre="all", behav="eatRotate", cls="CmdEatRotate")),
    ("forEat", dict(type="2", pre="all", behav="forEat", cls="CmdForEat", rotate="true")),
    ("eat", dict(type="2", pre="forEat,eatRotate", behav="eat", cls="CmdEat", breaked="stand,sit,touch")),
    ("eatEnd", dict(type="2", pre="eat", behav="eatEnd", cls="CmdEatEnd", autoNext="stand")),
    ("drinkRotate", dict(type="2", pre="all", behav="drinkRotate", cls="CmdDrinkRotate")),
    ("forDrink", dict(type="2", pre="all", behav="forDrink", cls="CmdForDrink", rotate="true")),
    ("drink", dict(type="2", pre="forDrink,drinkRotate", behav="drink", cls="CmdDrink", breaked="stand,sit,touch")),
    ("drinkEnd", dict(type="2", pre="drink", behav="drinkEnd", cls="CmdDrinkEnd", autoNext="stand")),
    ("wash", dict(type="2", pre="all", behav="wash", cls="CmdWash", breaked="washStand,stand,gotobed")),
    ("washStand", dict(type="2", pre="wash", behav="washStand", cls="CmdWashStand", breaked="wash,washEnd,touch")),
    ("washEnd", dict(type="2", pre="washStand", behav="washEnd", cls="CmdWashEnd", autoNext="stand")),
    ("gotobed", dict(type="2", pre="all", behav="gotobed", cls="CmdGotobed", breaked="cmd_bed,stand,sick,sickSleep,sleep")),
    ("cmd_bed", dict(type="2", pre="gotobed,stand", behav="cmd_bed_start", cls="CmdBed",
                     breaked="sleep,sick,sickSleep,cmd_bed_leave")),
    ("cmd_bed_leave", dict(type="2", pre="all", behav="cmd_bed", cls="CmdBedLeave", autoNext="stand")),
    ("safa_sit", dict(type="2", pre="all", behav="safa_bed", cls="CmdSafaSit", breaked="sleep,stand,touch,sit_touch")),
    ("safa_sit_up", dict(type="2", pre="all", behav="safa_bed", cls="CmdSafaSitUp")),
    ("qiuqian_sit", dict(type="2", pre="all", behav="qiuqian_sit_run", cls="CmdQiuqianSit", autoNext="stand")),
    ("sick", dict(type="2", pre="all", behav="sick", cls="CmdSick", breaked="sickSleep,touch,gotobed,sleep,eatRotate,forEat,drinkRotate,forDrink,wash")),
    ("sickEnd", dict(type="2", pre="sick", behav="sickEnd", cls="CmdSickEnd", autoNext="stand")),
    ("sickSleep", dict(type="2", pre="all", behav="sickSleep", cls="CmdSickSleep",
                       breaked="sick,sickSleepEnd,eatRotate,forEat,drinkRotate,forDrink,wash,gotobed",
                       breaked_only="sick,sickSleepEnd,eatRotate,forEat,drinkRotate,forDrink,wash,gotobed,dress,stand")),
    ("sickSleepEnd", dict(type="2", pre="sickSleep", behav="sickSleepEnd", cls="CmdSickSleepEnd", autoNext="stand")),
    ("sleep", dict(type="2", pre="all", behav="sleep_start", cls="CmdSleep", autoNext="stand", breaked="stand,gotobed",
                   breaked_only="stand,gotobed,sick,sickSleep,dress,touch,eatRotate,forEat,drinkRotate,forDrink,wash")),
    ("helloRun", dict(type="2", pre="all", behav="helloRun", cls="CmdHelloRun", autoNext="hello", rotate="true")),
    ("helloWalkQuick", dict(type="2", pre="all", behav="helloWalkQuick", cls="CmdHelloWalkQuick", autoNext="hello")),
    ("hello", dict(type="2", pre="helloRun,helloWalkQuick,stand", behav="helloStart", cls="CmdHello", lookAt="1",
                   autoNext="helloStand")),
    ("helloEnd", dict(type="2", pre="all", behav="helloEnd", cls="CmdHelloEnd", autoNext="stand")),
    ("helloStand", dict(type="2", pre="all", behav="helloStand", cls="CmdHelloStand", autoNext="stand", lookAt="1")),
    ("callRun", dict(type="2", pre="all", behav="callRun", cls="CmdCall", autoNext="stand")),
    ("callWalkQuick", dict(type="2", pre="all", behav="callWalkQuick", cls="CmdCallWalkQuick", autoNext="stand")),
    ("touch", dict(type="2", pre="all", behav="touch", cls="CmdTouch", lookAt="1")),
    ("sit_touch", dict(type="2", pre="sit,sitBark,aiSit", behav="sit_touch", cls="CmdSitTouch", lookAt="1", gotoPre="true")),
    ("getdown_touch", dict(type="2", pre="getdown", behav="getdown_touch_start", cls="CmdGetdownTouch", gotoPre="true")),
    ("standup", dict(type="2", pre="all", behav="standup", cls="CmdStandup", autoNext="stand", sickCanDo="false")),
    ("standupEnd", dict(type="2", pre="all", behav="standupEnd", cls="CmdStandupEnd", autoNext="stand")),
    ("handStandup", dict(type="2", pre="all", behav="handStandup", cls="CmdHandStandup", autoNext="stand", sickCanDo="false")),
    # the tricks touches ask for by these names
    ("shakehead", dict(type="2", pre="all", behav="shakehead", cls="CmdShakeHead", gotoPre="true", lookAt="1")),
    ("shakehip", dict(type="2", pre="all", behav="shakehip", cls="CmdShakeTail", gotoPre="true")),
    ("shakehandL", dict(type="2", pre="sit,aiSit", behav="shakehandL", cls="CmdShakeHandL", autoNext="sit", lookAt="1")),
    ("shakehandR", dict(type="2", pre="sit,aiSit", behav="shakehandR", cls="CmdShakeHandR", autoNext="sit", lookAt="1")),
    ("shoutuiL", dict(type="2", pre="all", behav="shoutuiL", cls="CmdShoutuiL", autoNext="stand")),
    ("shoutuiR", dict(type="2", pre="all", behav="shoutuiR", cls="CmdShoutuiR", autoNext="stand")),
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
