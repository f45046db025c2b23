#!/usr/bin/env python3
"""Writes the race ground's advertisement boards: day boards D1-D3, night boards N1-N2 and a festival board F1.

Each board is a flat colour with a lighter band and a word in block letters, so the boards read as boards and apart
from each other at a glance.
"""
import os, struct, zlib

ROOT = os.path.join(os.path.dirname(__file__), "..", "assets", "updImg", "ad")

FONT = {
    "P": ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
    "A": ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
    "W": ["10001", "10001", "10001", "10101", "10101", "11011", "10001"],
    "B": ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
    "R": ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
    "I": ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
    "G": ["01110", "10001", "10000", "10111", "10001", "10001", "01111"],
    "H": ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
    "T": ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
    "O": ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
    "C": ["01110", "10001", "10000", "10000", "10000", "10001", "01110"],
    "E": ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
    "S": ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
    "N": ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
    "F": ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
    "D": ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
    "!": ["00100", "00100", "00100", "00100", "00100", "00000", "00100"],
    " ": ["00000"] * 7,
}

BOARDS = {
    "sportBoardD1": ((58, 110, 200), "PAWBRIGHT"),
    "sportBoardD2": ((230, 130, 40), "RACE!"),
    "sportBoardD3": ((60, 160, 90), "GO DOG"),
    "sportBoardN1": ((30, 50, 110), "PAWBRIGHT"),
    "sportBoardN2": ((110, 60, 20), "RACE!"),
    "sportBoardF1": ((200, 40, 60), "FEST!"),
}

W, H = 256, 64


def png(path, pixel):
    rows = b"".join(b"\x00" + b"".join(bytes(pixel(x, y)) for x in range(W)) for y in range(H))

    def chunk(kind, data):
        c = kind + data
        return struct.pack(">I", len(data)) + c + struct.pack(">I", zlib.crc32(c) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 6, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))


def board(colour, word):
    scale = min(5, (W - 16) // (len(word) * 6))
    width = len(word) * 6 * scale - scale
    ox, oy = (W - width) // 2, (H - 7 * scale) // 2
    light = tuple(min(255, c + 60) for c in colour)

    def lit(x, y):
        cx, cy = (x - ox) // scale, (y - oy) // scale
        if x < ox or y < oy or cy >= 7:
            return False
        k, col = divmod(cx, 6)
        return k < len(word) and col < 5 and FONT[word[k]][cy][col] == "1"

    def pixel(x, y):
        if x < 3 or y < 3 or x >= W - 3 or y >= H - 3:
            return (240, 240, 240, 255)
        if lit(x, y):
            return (255, 255, 255, 255)
        return (light if 20 <= y < 44 else colour) + (255,)
    return pixel


def main():
    os.makedirs(ROOT, exist_ok=True)
    for name, (colour, word) in BOARDS.items():
        png(os.path.join(ROOT, name + ".png"), board(colour, word))


if __name__ == "__main__":
    main()
