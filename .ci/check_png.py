#!/usr/bin/env python3
"""Fails when a PNG is missing, unreadable, or blank: nearly every pixel the same colour."""
import struct
import sys
import zlib

CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}  # colour type -> samples per pixel, 8-bit images only
TOLERANCE = 16  # per channel, out of 255
MIN_DIFFERENT = 0.01  # share of pixels that must differ from the most common colour


def read_rows(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace != 0:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    bpp = CHANNELS[colour]
    raw = zlib.decompress(b"".join(idat))
    stride = width * bpp
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = line[i - bpp] if i >= bpp else 0
            up = previous[i]
            corner = previous[i - bpp] if i >= bpp else 0
            if kind == 1:
                line[i] = (line[i] + left) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + up) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 0xFF
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                predictor = left if pa <= pb and pa <= pc else up if pb <= pc else corner
                line[i] = (line[i] + predictor) & 0xFF
            elif kind != 0:
                raise ValueError(f"bad filter {kind} in row {y}")
        rows.append(line)
        previous = line
    return width, height, bpp, rows


def main():
    if len(sys.argv) != 2:
        print("usage: check_png.py PICTURE.png", file=sys.stderr)
        return 2
    path = sys.argv[1]
    try:
        width, height, bpp, rows = read_rows(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"{path}: {e}", file=sys.stderr)
        return 1
    colour_channels = 3 if bpp >= 3 else 1
    counts = {}
    pixels = []
    for line in rows:
        for x in range(0, len(line), bpp):
            pixel = tuple(line[x:x + colour_channels])
            pixels.append(pixel)
            counts[pixel] = counts.get(pixel, 0) + 1
    common = max(counts, key=counts.get)
    different = sum(1 for p in pixels if max(abs(a - b) for a, b in zip(p, common)) > TOLERANCE)
    share = different / len(pixels)
    print(f"{path}: {width}x{height}, {len(counts)} colours, {share:.1%} of pixels away from the most common one")
    if share < MIN_DIFFERENT:
        print(f"{path}: the picture is blank", file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
