"""The part of a picture that shows: the box around its pixels that are not fully clear, read from the PNG itself
(8-bit RGBA, grey with alpha or a palette, not interlaced), so a generator can size and centre a piece by what is drawn rather
than by the canvas it was drawn on."""
import struct
import zlib


def _paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    return a if pa <= pb and pa <= pc else b if pb <= pc else c


def _rows(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG")
    pos, idat, head, clear = 8, [], None, b""
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            head = struct.unpack(">IIBBBBB", body)
        elif kind == b"tRNS":
            clear = body
        elif kind == b"IDAT":
            idat.append(body)
        pos += 12 + length
    width, height, depth, colour, _, _, interlace = head
    channels = {6: 4, 4: 2, 3: 1}.get(colour)
    if depth != 8 or channels is None or interlace:
        raise ValueError(f"{path}: only 8-bit RGBA, grey-alpha or palette PNGs without interlacing are read")
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    prev = bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        if kind == 1:
            for i in range(channels, stride):
                row[i] = (row[i] + row[i - channels]) & 255
        elif kind == 2:
            for i in range(stride):
                row[i] = (row[i] + prev[i]) & 255
        elif kind == 3:
            for i in range(stride):
                row[i] = (row[i] + ((row[i - channels] if i >= channels else 0) + prev[i]) // 2) & 255
        elif kind == 4:
            for i in range(stride):
                left = row[i - channels] if i >= channels else 0
                up_left = prev[i - channels] if i >= channels else 0
                row[i] = (row[i] + _paeth(left, prev[i], up_left)) & 255
        if colour == 3:
            # A palette entry past the transparency table is opaque.
            yield bytes(clear[i] if i < len(clear) else 255 for i in row)
        else:
            yield row[channels - 1::channels]
        prev = row
    yield width, height


def seen_box(path):
    """(width, height, left, top, right, bottom) in pixels, top row 0, right and bottom exclusive; the box is
    empty (0, 0, 0, 0) when every pixel is clear."""
    left = top = 1 << 30
    right = bottom = 0
    size = None
    for y, alphas in enumerate(_rows(path)):
        if isinstance(alphas, tuple):
            size = alphas
            break
        if any(alphas):
            xs = [x for x, a in enumerate(alphas) if a]
            left, right = min(left, xs[0]), max(right, xs[-1] + 1)
            top, bottom = min(top, y), y + 1
    if right == 0:
        return size + (0, 0, 0, 0)
    return size + (left, top, right, bottom)
