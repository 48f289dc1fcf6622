#!/usr/bin/env python3
"""Joins PNG frames (8-bit RGB or RGBA, as the game's renderer writes them) into one animated PNG.

Each frame after the first is stored as the smallest rectangle that changed since the one before, and a frame
that changed nothing lengthens the one before it, so a short clip of play stays small.

    animate.py OUT.png FPS FRAME.png...
"""
import struct
import sys
import zlib

SIGNATURE = b'\x89PNG\r\n\x1a\n'


def read_png(path):
    """The frame's size and its rows of RGB bytes."""
    data = open(path, 'rb').read()
    if data[:8] != SIGNATURE:
        sys.exit(f'{path}: not a PNG')
    pos, idat = 8, []
    width = height = bpp = 0
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            width, height, depth, colour, _, _, interlace = struct.unpack('>IIBBBBB', body)
            if depth != 8 or colour not in (2, 6) or interlace:
                sys.exit(f'{path}: only 8-bit RGB or RGBA without interlace')
            bpp = 3 if colour == 2 else 4
        elif kind == b'IDAT':
            idat.append(body)
        pos += 12 + length
    raw = zlib.decompress(b''.join(idat))
    stride = width * bpp
    prev = bytearray(stride)
    rows = []
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 0xFF
        elif kind == 2:
            line = bytearray((a + b) & 0xFF for a, b in zip(line, prev))
        elif kind == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(stride):
                a, b, c = (line[i - bpp], prev[i], prev[i - bpp]) if i >= bpp else (0, prev[i], 0)
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 0xFF
        prev = line
        if bpp == 4:
            rgb = bytearray(width * 3)
            rgb[0::3], rgb[1::3], rgb[2::3] = line[0::4], line[1::4], line[2::4]
            line = rgb
        rows.append(bytes(line))
    return width, height, rows


def changed_box(old, new, width):
    """The rectangle (x, y, w, h) in which two frames differ, or None."""
    ys = [y for y in range(len(new)) if old[y] != new[y]]
    if not ys:
        return None
    left, right = width, 0
    for y in ys:
        a, b = old[y], new[y]
        x = 0
        while a[x * 3:x * 3 + 3] == b[x * 3:x * 3 + 3]:
            x += 1
        left = min(left, x)
        x = width - 1
        while a[x * 3:x * 3 + 3] == b[x * 3:x * 3 + 3]:
            x -= 1
        right = max(right, x)
    return left, ys[0], right - left + 1, ys[-1] - ys[0] + 1


def compressed(rows, box):
    x, y, w, h = box
    # The "up" filter suits pictures whose rows repeat, as flat-coloured game art does.
    out, prev = bytearray(), bytes(w * 3)
    for line in rows[y:y + h]:
        part = line[x * 3:(x + w) * 3]
        out.append(2)
        out += bytes((a - b) & 0xFF for a, b in zip(part, prev))
        prev = part
    return zlib.compress(bytes(out), 9)


def chunk(kind, body):
    return struct.pack('>I', len(body)) + kind + body + struct.pack('>I', zlib.crc32(kind + body) & 0xFFFFFFFF)


def main():
    if len(sys.argv) < 4:
        sys.exit(__doc__)
    out, fps, paths = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
    width, height, first = read_png(paths[0])
    frames = [[(0, 0, width, height), first, 1]]  # box, rows, length in ticks
    shown = first
    for path in paths[1:]:
        w, h, rows = read_png(path)
        if (w, h) != (width, height):
            sys.exit(f'{path}: {w}x{h}, the first frame is {width}x{height}')
        box = changed_box(shown, rows, width)
        if box is None:
            frames[-1][2] += 1
        else:
            frames.append([box, rows, 1])
            shown = rows
    frames[-1][2] += fps  # the end stays a second before the clip starts again
    png = bytearray(SIGNATURE)
    png += chunk(b'IHDR', struct.pack('>IIBBBBB', width, height, 8, 2, 0, 0, 0))
    png += chunk(b'acTL', struct.pack('>II', len(frames), 0))
    sequence = 0
    for index, (box, rows, ticks) in enumerate(frames):
        x, y, w, h = box
        png += chunk(b'fcTL', struct.pack('>IIIIIHHBB', sequence, w, h, x, y, ticks, fps, 0, 0))
        sequence += 1
        data = compressed(rows, box)
        if index == 0:
            png += chunk(b'IDAT', data)
        else:
            png += chunk(b'fdAT', struct.pack('>I', sequence) + data)
            sequence += 1
    png += chunk(b'IEND', b'')
    open(out, 'wb').write(png)
    print(f'{out}: {len(frames)} frames of {len(paths)}, {width}x{height}, {len(png) // 1024} KiB')


if __name__ == '__main__':
    main()
