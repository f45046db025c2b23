#!/usr/bin/env python3
"""Writes the dressing's stand-in pictures.

Item pictures: one per clothes item of the packaged item table, under "ItemRes/clothes/<slot folder>/"; a
light pattern, so the part's own variant colour shows through. The rabbit tail's picture is left to the
download folder only, so a dog meets one picture it must fetch first. The other edition's coat, sign and
eye textures are the home ones with a cooler tint.

The island pets' clothes, added to the item table after these pictures, have no picture file: the game draws
their stand-in art itself, so they are not written here.
"""
import os, re, struct, zlib

HERE = os.path.dirname(__file__)
ASSETS = os.path.join(HERE, "..", "assets")
SIZE = 16
FOLDERS = {0x101: "hat", 0x102: "neck", 0x103: "shirt", 0x104: "shoes", 0x105: "glass", 0x106: "tag", 0x108: "nose",
           0x109: "top", 0x10A: "tag", 0x10B: "hair", 0x10C: "tail", 0x10D: "back"}
DOWNLOAD_ONLY = {"10c02000"}
ISLAND_PET_CLOTHES = {"10111001", "10112001", "10211001", "10311001", "10317001", "10511001", "10611001", "10811001",
                      "10911001", "10a11001", "10b11001", "10c11001", "10c12001", "10d11001"}


def png_bytes(w, h, pixel):
    rows = b"".join(b"\x00" + b"".join(bytes(pixel(x, y)) for x in range(w)) for y in range(h))
    def chunk(kind, data):
        c = kind + data
        return struct.pack(">I", len(data)) + c + struct.pack(">I", zlib.crc32(c) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))


def write(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(data)


def read_png(path):
    data = open(path, "rb").read()
    w, h = struct.unpack(">II", data[16:24])
    idat, pos = b"", 8
    while pos < len(data):
        n, = struct.unpack(">I", data[pos:pos + 4])
        kind = data[pos + 4:pos + 8]
        if kind == b"IDAT":
            idat += data[pos + 8:pos + 8 + n]
        pos += 12 + n
    raw = zlib.decompress(idat)
    px = []
    for y in range(h):
        row = raw[y * (w * 4 + 1) + 1:(y + 1) * (w * 4 + 1)]
        px.append([tuple(row[x * 4:x * 4 + 4]) for x in range(w)])
    return w, h, px


def main():
    table = open(os.path.join(ASSETS, "xml", "item.xml"), encoding="utf-8").read()
    for cid in re.findall(r'item_id="(1[0-9A-Fa-f]{7})"', table):
        n = int(cid, 16)
        folder = FOLDERS.get((n >> 20) & 0x7FF)
        if folder is None or "%x" % n in ISLAND_PET_CLOTHES:
            continue
        low = "%x" % n
        seed = (n >> 8) & 0xFF
        def pic(x, y, seed=seed):
            stripe = (x + y + seed) % 6 < 2
            return (200, 200, 205, 255) if stripe else (250, 250, 250, 255)
        data = png_bytes(SIZE, SIZE, pic)
        if low in DOWNLOAD_ONLY:
            write(os.path.join(ASSETS, "down", "ItemRes", "clothes", folder, low + ".png"), data)
        else:
            write(os.path.join(ASSETS, "ItemRes", "clothes", folder, low + ".png"), data)

    # A mask that fades the blend coat from the back to the head.
    write(os.path.join(ASSETS, "DogRes", "Alpha", "30A10001.png"),
          png_bytes(32, 32, lambda x, y: (255, 255, 255, min(255, y * 8))))

    for kind in ("Skin", "Alpha", "Eye"):
        src = os.path.join(ASSETS, "DogRes", kind)
        for name in sorted(os.listdir(src)):
            w, h, px = read_png(os.path.join(src, name))
            tint = lambda c: (int(c[0] * 0.85), int(c[1] * 0.92), min(255, int(c[2] * 1.05) + 8), c[3])
            write(os.path.join(ASSETS, "All_AnotherRes", kind, name), png_bytes(w, h, lambda x, y: tint(px[y][x])))


if __name__ == "__main__":
    main()
