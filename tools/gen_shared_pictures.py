#!/usr/bin/env python3
"""Writes the stand-in shared pictures the windows take from the shared-reference scene.

Heads for boys, girls and the helper character, the sex and online marks, one badge per VIP level and one
face per breed code of the dog pictures, in the breed's standard coat and eyes. Plain shapes in flat colours, so each reads apart at a glance.
"""
import colorsys, os, struct, sys, zlib

sys.path.insert(0, os.path.dirname(__file__))
from gen_dog_textures import COATS, EYES  # noqa: E402

ROOT = os.path.join(os.path.dirname(__file__), "..", "assets", "ResRef")

# 3 x 5 digits for the VIP badges.
DIGITS = {
    "0": ["111", "101", "101", "101", "111"], "1": ["010", "110", "010", "010", "111"],
    "2": ["111", "001", "111", "100", "111"], "3": ["111", "001", "111", "001", "111"],
    "4": ["101", "101", "111", "001", "001"], "5": ["111", "100", "111", "001", "111"],
    "6": ["111", "100", "111", "101", "111"], "7": ["111", "001", "010", "010", "010"],
    "8": ["111", "101", "111", "101", "111"], "9": ["111", "101", "111", "001", "111"],
    "V": ["101", "101", "101", "101", "010"],
}


def png(path, size, pixel):
    w, h = size
    rows = b"".join(b"\x00" + b"".join(bytes(pixel(x, y)) for x in range(w)) for y in range(h))

    def chunk(kind, data):
        c = kind + data
        return struct.pack(">I", len(data)) + c + struct.pack(">I", zlib.crc32(c) & 0xFFFFFFFF)

    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))


def inside(x, y, cx, cy, r):
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


CLEAR = (0, 0, 0, 0)


def head(bg, skin, hair):
    """A round face on a coloured disc: hair cap, two eyes, a smile."""
    def pixel(x, y):
        if not inside(x, y, 31.5, 31.5, 31):
            return CLEAR
        if inside(x, y, 31.5, 34, 20):
            if y < 24 and inside(x, y, 31.5, 30, 21):
                return hair + (255,)
            if inside(x, y, 24, 32, 2.5) or inside(x, y, 39, 32, 2.5):
                return (40, 30, 30, 255)
            if 42 <= y <= 44 and abs(x - 31.5) < 7 - (y - 42) * 1.5:
                return (190, 80, 80, 255)
            return skin + (255,)
        if y < 24 and inside(x, y, 31.5, 30, 22):
            return hair + (255,)
        return bg + (255,)
    return pixel


def mark(colour, sign):
    """A round mark with a white sign: "m" an arrow up-right, "f" a cross below, "dot" nothing."""
    def pixel(x, y):
        if not inside(x, y, 11.5, 11.5, 11.5):
            return CLEAR
        ring = inside(x, y, 10, 13, 5) and not inside(x, y, 10, 13, 3)
        if sign == "m" and (ring or (x - 16) == -(y - 8) and 13 <= x <= 18 or (y == 6 and 15 <= x <= 18) or (x == 18 and 6 <= y <= 9)):
            return (255, 255, 255, 255)
        if sign == "f":
            ring = inside(x, y, 11.5, 9, 5) and not inside(x, y, 11.5, 9, 3)
            if ring or (11 <= x <= 12 and 14 <= y <= 20) or (17 == y and 9 <= x <= 14):
                return (255, 255, 255, 255)
        return colour + (255,)
    return pixel


def badge(level):
    """A gold shield with "V" and the level in a pixel font."""
    text = "V" + str(level)
    scale = 3
    width = len(text) * 4 * scale - scale
    left = (48 - width) // 2

    def pixel(x, y):
        if not (2 <= x <= 45 and 2 <= y <= 27):
            return CLEAR
        gx, gy = x - left, y - 7
        if 0 <= gx < width and 0 <= gy < 5 * scale:
            i, col = divmod(gx // scale, 4)
            if col < 3 and DIGITS[text[i]][gy // scale][col] == "1":
                return (120, 60, 10, 255)
        edge = x in (2, 45) or y in (2, 27)
        return (200, 140, 30, 255) if edge else (250, 205, 80, 255)
    return pixel


# The standard coat and eye of each breed number (the client's standard skins); codes past them get a hue.
BREED_SKINS = {
    1: ("11300001", "11100001"), 2: ("11300006", "11100001"), 3: ("11300004", "11100002"), 4: ("11300002", "11100001"),
    5: ("11300007", "11100001"), 6: ("11300003", "11100001"), 7: ("11300005", "11100003"), 8: ("11300008", "11100001"),
    9: ("11300009", "11100001"), 10: ("1130000a", "11100001"), 11: ("1130000b", "11100003"), 12: ("1130000c", "11100001"),
    13: ("1130000d", "11100001"), 14: ("1130000e", "11100003"), 15: ("1130000f", "11100003"), 16: ("11300010", "11100001"),
    17: ("11300011", "11100001"), 18: ("11300012", "11100003"), 19: ("11300013", "11100001"), 20: ("11300014", "11100001"),
    21: ("11300015", "11100001"), 22: ("11300016", "11100001"), 23: ("11300017", "11100001"),
}


def dog_face(code):
    """A dog's face in its breed's coat, with darker floppy ears and the breed's eyes, on a pale disc."""
    if code in BREED_SKINS:
        coat_id, eye_id = BREED_SKINS[code]
        coat, iris = COATS[coat_id], EYES[eye_id]
    else:
        hue = (code * 0.137) % 1.0
        coat, iris = tuple(int(c * 255) for c in colorsys.hsv_to_rgb(hue, 0.45, 0.85)), (35, 25, 25)
    ear = tuple(int(c * 0.7) for c in coat)
    muzzle = tuple(min(255, int(c * 0.5 + 128)) for c in coat)
    rim = tuple(int(c * 0.55) for c in coat)

    def pixel(x, y):
        if not inside(x, y, 31.5, 31.5, 31):
            return CLEAR
        if inside(x, y, 16, 26, 9) or inside(x, y, 47, 26, 9):
            return ear + (255,)
        if inside(x, y, 31.5, 34, 19):
            if inside(x, y, 25, 30, 3.5) or inside(x, y, 38, 30, 3.5):
                return (250, 250, 250, 255) if not (inside(x, y, 25, 30, 2.2) or inside(x, y, 38, 30, 2.2)) else iris + (255,)
            if inside(x, y, 31.5, 40, 3.5):
                return (35, 25, 25, 255)
            if inside(x, y, 31.5, 43, 8):
                return muzzle + (255,)
            if not inside(x, y, 31.5, 34, 17.8):
                return rim + (255,)
            return coat + (255,)
        return (225, 235, 245, 255)
    return pixel


def main():
    tex = os.path.join(ROOT, "Textures")
    png(os.path.join(tex, "npc_photo_b.png"), (64, 64), head((140, 190, 240), (250, 215, 180), (90, 60, 40)))
    png(os.path.join(tex, "npc_photo_g.png"), (64, 64), head((245, 170, 200), (250, 215, 180), (60, 40, 30)))
    png(os.path.join(tex, "photo_npc_g.png"), (64, 64), head((250, 220, 120), (250, 220, 190), (200, 90, 60)))
    png(os.path.join(tex, "sex_b.png"), (24, 24), mark((70, 140, 230), "m"))
    png(os.path.join(tex, "sex_g.png"), (24, 24), mark((235, 100, 150), "f"))
    png(os.path.join(tex, "online.png"), (24, 24), mark((80, 190, 90), "dot"))
    png(os.path.join(tex, "offline.png"), (24, 24), mark((160, 160, 160), "dot"))
    for level in range(1, 16):
        png(os.path.join(ROOT, "VipLevels", "V%d.png" % level), (48, 30), badge(level))
    for code in list(range(1, 24)) + list(range(31, 39)):
        png(os.path.join(ROOT, "DogPick", "d_%02d.png" % code), (64, 64), dog_face(code))


if __name__ == "__main__":
    main()
