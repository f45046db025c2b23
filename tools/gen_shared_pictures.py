#!/usr/bin/env python3
"""Writes the stand-in shared pictures the windows take from the shared-reference scene.

Heads for boys, girls and the helper character, the sex and online marks, one badge per VIP level and one
face per breed code of the dog pictures. Plain shapes in flat colours, so each reads apart at a glance.
"""
import colorsys, os, struct, zlib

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


def dog_face(code):
    """A dog's face in a coat colour of its own, with floppy ears, on a pale disc."""
    hue = (code * 0.137) % 1.0
    coat = tuple(int(c * 255) for c in colorsys.hsv_to_rgb(hue, 0.45, 0.85))
    ear = tuple(int(c * 0.7) for c in coat)

    def pixel(x, y):
        if not inside(x, y, 31.5, 31.5, 31):
            return CLEAR
        if inside(x, y, 16, 26, 9) or inside(x, y, 47, 26, 9):
            return ear + (255,)
        if inside(x, y, 31.5, 34, 19):
            if inside(x, y, 25, 30, 2.5) or inside(x, y, 38, 30, 2.5) or inside(x, y, 31.5, 40, 3.5):
                return (35, 25, 25, 255)
            if inside(x, y, 31.5, 43, 8):
                return (245, 235, 220, 255)
            return coat + (255,)
        return (235, 240, 245, 255)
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
