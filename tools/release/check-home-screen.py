#!/usr/bin/env python3
"""Says whether a 1280x720 screenshot of the game is its drawn home screen, by hue as the window tests judge it:
the blue sky in the top corners, the red dragon in the middle, the orange play button below it. Standard library
only, so CI can judge the released game's picture with no SDK and no image tools."""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat = 8, []
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        pos += 12 + length
    channels = {2: 3, 6: 4}.get(colour)
    if depth != 8 or channels is None or interlace:
        raise ValueError(f"an 8-bit RGB(A) picture is expected, not depth {depth} colour type {colour}")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, row = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(channels, stride):
                row[i] = (row[i] + row[i - channels]) & 255
        elif kind == 2:
            row = bytearray((a + b) & 255 for a, b in zip(row, previous))
        elif kind == 3:
            for i in range(stride):
                left = row[i - channels] if i >= channels else 0
                row[i] = (row[i] + ((left + previous[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                a = row[i - channels] if i >= channels else 0
                b, c = previous[i], previous[i - channels] if i >= channels else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(row)
        previous = row
    return width, height, lambda x, y: tuple(rows[y][x * channels:x * channels + 3])


def problems(path):
    width, height, at = read_png(path)
    if (width, height) != (1280, 720):
        return [f"the picture is {width}x{height}, not 1280x720"]
    found = []
    for x, y in [(4, 4), (1275, 4)]:
        r, g, b = at(x, y)
        if not b > r + 40:
            found.append(f"the corner ({x}, {y}) is {(r, g, b)}, not the blue sky")
    button = sum(1 for y in range(530, 680, 2) for x in range(565, 715, 2)
                 if (lambda r, g, b: r >= g and r > b + 60 and g > b + 30)(*at(x, y)))
    if button < 100:
        found.append(f"only {button} orange pixels where the play button should be")
    dragon = sum(1 for y in range(200, 420, 4) for x in range(560, 720, 4)
                 if (lambda r, g, b: r > b + 40 and r > g + 30)(*at(x, y)))
    if dragon < 100:
        found.append(f"only {dragon} red pixels in the middle, where the dragon should be")
    return found


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit("usage: check-home-screen.py SHOT.png")
    try:
        found = problems(sys.argv[1])
    except (OSError, ValueError, zlib.error, struct.error) as e:
        found = [f"the picture cannot be read: {e}"]
    if found:
        sys.exit(f"{sys.argv[1]} is not the drawn home screen: " + "; ".join(found))
    print(f"{sys.argv[1]}: the drawn home screen")
