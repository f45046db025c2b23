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
    ("aiSit", dict(type="1", pre="all", behav="aiSit", cls="CmdAISit", duration="4,8", next="stand", lookAt="1")),
    ("backlegGrd", dict(type="1", pre="all", behav="backlegGrd", cls="CmdAIBacklegGrd", duration="2,4", next="stand",
                        autoNext="stand")),
    ("shakeHip", dict(type="1", pre="all", behav="shakehip", cls="CmdAIShakeHip", duration="2,4", next="stand",
                      autoNext="stand")),
    # postures and one-shot gestures
    ("sit", dict(type="2", pre="all", behav="sit_start", cls="CmdSit", lookAt="1")),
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
    ("gotobed", dict(type="2", pre="all", behav="gotobed", cls="CmdGotobed", autoNext="stand")),
    ("dress", dict(type="2", pre="all", behav="dress", cls="CmdDress", breaked_only="stand", breaked="stand")),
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
    ("sit_start", "sit", dict(wrapMode="once", next="sit_loop")),
    ("sit_loop", "sitLoop", {}),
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
    ("gotobed", "walk", dict(wrapMode="once")),
    ("backBD", "backBD", dict(wrapMode="once")),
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
