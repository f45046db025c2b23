#!/usr/bin/env python3
"""Writes the stand-in dog textures: one coat per standard coat id, three eyes, a few sign and colour layers.

Each coat is its breed's base colour with a darker saddle and lighter belly, so breeds read apart on screen;
eyes are an iris colour on white; layers are a white field with a shape (signs) or a solid tint (colours).
"""
import os, struct, zlib

ROOT = os.path.join(os.path.dirname(__file__), "..", "assets", "DogRes")
SIZE = 32

COATS = {
    "11300001": (236, 236, 228), "11300002": (250, 244, 236), "11300003": (214, 140, 70), "11300004": (120, 128, 140),
    "11300005": (150, 100, 60), "11300006": (222, 180, 110), "11300007": (235, 215, 180), "11300008": (245, 245, 245),
    "11300009": (90, 70, 60), "1130000a": (200, 170, 120), "1130000b": (60, 60, 66), "1130000c": (180, 120, 90),
    "1130000d": (230, 200, 150), "1130000e": (110, 80, 60), "1130000f": (160, 160, 170), "11300010": (240, 220, 200),
    "11300011": (200, 90, 60), "11300012": (70, 50, 40), "11300013": (250, 230, 210), "11300014": (140, 110, 90),
    "11300015": (190, 190, 190), "11300016": (120, 90, 70), "11300017": (220, 160, 120),
}
EYES = {"11100001": (60, 40, 30), "11100002": (70, 130, 220), "11100003": (40, 140, 70)}
# Signs (0x309...) draw a dark patch; colours (0x30B...) tint.
SIGNS = {"30910001": "spot", "30910002": "stripe"}
COLOURS = {"30B10001": (255, 170, 190), "30B10002": (170, 210, 255)}


def png(path, pixel):
    rows = b"".join(b"\x00" + b"".join(bytes(pixel(x, y)) for x in range(SIZE)) for y in range(SIZE))
    def chunk(kind, data):
        c = kind + data
        return struct.pack(">I", len(data)) + c + struct.pack(">I", zlib.crc32(c) & 0xFFFFFFFF)
    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
    data += chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(data)


def shade(c, k):
    return tuple(max(0, min(255, int(v * k))) for v in c)


def main():
    for cid, c in COATS.items():
        def coat(x, y, c=c):
            if y < SIZE // 4:
                return (*shade(c, 0.8), 255)
            if y > SIZE * 3 // 4:
                return (*shade(c, 1.1), 255)
            return (*c, 255)
        png(os.path.join(ROOT, "Skin", cid + ".png"), coat)

    for eid, c in EYES.items():
        png(os.path.join(ROOT, "Eye", eid + ".png"), lambda x, y, c=c: (*c, 255) if (x - 16) ** 2 + (y - 16) ** 2 < 100 else (250, 250, 250, 255))

    for sid, kind in SIGNS.items():
        def sign(x, y, kind=kind):
            dark = (x - 12) ** 2 + (y - 12) ** 2 < 40 if kind == "spot" else (x // 4) % 2 == 0
            return (60, 50, 40, 255) if dark else (255, 255, 255, 255)
        png(os.path.join(ROOT, "Alpha", sid + ".png"), sign)

    for lid, c in COLOURS.items():
        png(os.path.join(ROOT, "Alpha", lid + ".png"), lambda x, y, c=c: (*c, 255))


if __name__ == "__main__":
    main()
