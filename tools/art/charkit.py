"""Drawing kit for the character art: shapes as point lists in a bone's own space (y up), written out as
plain SVG in the house style — dark outline, the base colour nudged up-left over its shade so one shade band
shows on the lower right, and one gloss spot on the upper left.

A part is a list of shapes in its bone's space. ``part_svg`` writes it as one sprite and says where the bone's
origin falls (the attachment pivot); ``flat_svg`` writes several parts, each through its bone's world matrix,
as one picture (full-body sprites and health icons).
"""

import math

INK = "#1A0F33"
SHADOW = "#0B0620"
OUTLINE = 8


# ---------------------------------------------------------------- colours

def rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) / 255 for i in (0, 2, 4))


def hexc(r, g, b):
    return "#%02X%02X%02X" % tuple(max(0, min(255, round(v * 255))) for v in (r, g, b))


def mix(a, b, t):
    a, b = rgb(a), rgb(b)
    return hexc(*(x + (y - x) * t for x, y in zip(a, b)))


def shade_of(c):
    return mix(c, INK, 0.32)


def light_of(c):
    return mix(c, "#FFFFFF", 0.55)


# ---------------------------------------------------------------- point lists

def ellipse(cx, cy, rx, ry, n=40, a0=0.0, a1=360.0):
    full = abs(a1 - a0) >= 360
    count = n if full else max(3, int(n * abs(a1 - a0) / 360) + 1)
    pts = []
    for i in range(count):
        t = a0 + (a1 - a0) * i / (count if full else count - 1)
        r = math.radians(t)
        pts.append((cx + rx * math.cos(r), cy + ry * math.sin(r)))
    return pts


def rrect(x0, y0, x1, y1, r, n=6):
    r = min(r, abs(x1 - x0) / 2, abs(y1 - y0) / 2)
    pts = []
    for (cx, cy, a) in ((x1 - r, y1 - r, 0), (x0 + r, y1 - r, 90), (x0 + r, y0 + r, 180), (x1 - r, y0 + r, 270)):
        for i in range(n + 1):
            t = math.radians(a + 90 * i / n)
            pts.append((cx + r * math.cos(t), cy + r * math.sin(t)))
    return pts


def capsule(x, y0, y1, w):
    """A rounded bar from (x, y0) to (x, y1), w wide."""
    lo, hi = min(y0, y1), max(y0, y1)
    return rrect(x - w / 2, lo - w / 2, x + w / 2, hi + w / 2, w / 2)


def smooth(points, closed=True):
    """Catmull-Rom through the points, sampled back to a point list."""
    out = []
    n = len(points)
    rng = range(n) if closed else range(n - 1)
    for i in rng:
        p0 = points[(i - 1) % n] if closed or i > 0 else points[i]
        p1 = points[i]
        p2 = points[(i + 1) % n]
        p3 = points[(i + 2) % n] if closed or i + 2 < n else p2
        for k in range(6):
            t = k / 6
            t2, t3 = t * t, t * t * t
            out.append(tuple(0.5 * (2 * b + (-a + c) * t + (2 * a - 5 * b + 4 * c - d) * t2 + (-a + 3 * b - 3 * c + d) * t3)
                             for a, b, c, d in zip(p0, p1, p2, p3)))
    if not closed:
        out.append(points[-1])
    return out


def move(points, dx, dy):
    return [(x + dx, y + dy) for x, y in points]


def rotate(points, deg, ox=0.0, oy=0.0):
    s, c = math.sin(math.radians(deg)), math.cos(math.radians(deg))
    return [(ox + (x - ox) * c - (y - oy) * s, oy + (x - ox) * s + (y - oy) * c) for x, y in points]


# ---------------------------------------------------------------- shapes

class Shape:
    """One closed (or open, for lines) shape and how it is painted."""

    def __init__(self, points, fill=None, stroke=OUTLINE, closed=True, shade=True, gloss=True, opacity=1.0,
                 line=None, cap="round"):
        self.points = points
        self.fill = fill
        self.stroke = stroke
        self.closed = closed
        self.shade = shade and fill is not None
        self.gloss = gloss and fill is not None
        self.opacity = opacity
        self.line = line or INK
        self.cap = cap

    def transformed(self, m):
        a, b, c, d, tx, ty = m
        s = Shape([(a * x + b * y + tx, c * x + d * y + ty) for x, y in self.points], self.fill, self.stroke,
                  self.closed, self.shade, self.gloss, self.opacity, self.line, self.cap)
        return s

    def bounds(self):
        xs = [p[0] for p in self.points]
        ys = [p[1] for p in self.points]
        return min(xs), min(ys), max(xs), max(ys)


def dot(cx, cy, r, fill, **kw):
    return Shape(ellipse(cx, cy, r, r, 24), fill, **kw)


def line(points, width, colour=INK, closed=False):
    """A plain round-capped stroke (eyebrows, mouths, seams)."""
    return Shape(points, None, stroke=width, closed=closed, line=colour)


def _d(points, closed):
    s = "M " + " L ".join("%.1f,%.1f" % p for p in points)
    return s + (" Z" if closed else "")


def _emit(shape, uid, out):
    d = _d(shape.points, shape.closed)
    op = '' if shape.opacity >= 1 else ' opacity="%.2f"' % shape.opacity
    if shape.fill is None:
        out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%.1f" stroke-linecap="%s" '
                   'stroke-linejoin="round"%s/>' % (d, shape.line, shape.stroke, shape.cap, op))
        return
    x0, y0, x1, y1 = shape.bounds()
    w, h = x1 - x0, y1 - y0
    if shape.shade or shape.gloss:
        out.append('<clipPath id="c%s"><path d="%s"/></clipPath>' % (uid, d))
        out.append('<g clip-path="url(#c%s)"%s>' % (uid, op))
        if shape.shade:
            off = max(3.0, min(10.0, min(w, h) * 0.14))
            out.append('<path d="%s" fill="%s"/>' % (d, shade_of(shape.fill)))
            out.append('<path d="%s" fill="%s" transform="translate(%.1f,%.1f)"/>' % (d, shape.fill, -off, off))
        else:
            out.append('<path d="%s" fill="%s"/>' % (d, shape.fill))
        if shape.gloss and w > 14 and h > 14:
            gx, gy = x0 + w * 0.3, y0 + h * 0.74
            out.append('<ellipse cx="%.1f" cy="%.1f" rx="%.1f" ry="%.1f" fill="%s" transform="rotate(35 %.1f %.1f)"/>'
                       % (gx, gy, max(3, w * 0.13), max(2, h * 0.07), light_of(shape.fill), gx, gy))
        out.append('</g>')
    else:
        out.append('<path d="%s" fill="%s"%s/>' % (d, shape.fill, op))
    if shape.stroke > 0:
        out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%.1f" stroke-linejoin="round"%s/>'
                   % (d, shape.line, shape.stroke, op))


def _bounds(shapes):
    b = [s.bounds() for s in shapes]
    pad = max([s.stroke for s in shapes] + [0]) / 2 + 3
    return (min(x[0] for x in b) - pad, min(x[1] for x in b) - pad, max(x[2] for x in b) + pad, max(x[3] for x in b) + pad)


def _svg(shapes, box, prefix):
    x0, y0, x1, y1 = box
    w, h = math.ceil(x1 - x0), math.ceil(y1 - y0)
    out = ['<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">' % (w, h, w, h),
           '<g transform="matrix(1 0 0 -1 %.1f %.1f)">' % (-x0, y1)]
    for i, s in enumerate(shapes):
        _emit(s, "%s%d" % (prefix, i), out)
    out.append('</g></svg>')
    return "\n".join(out) + "\n", w, h


def part_svg(shapes):
    """The sprite text, its size and the bone origin as a 0..1 pivot from the bottom-left."""
    box = _bounds(shapes)
    text, w, h = _svg(shapes, box, "p")
    return text, w, h, ((0 - box[0]) / w, (0 - box[1]) / h)


def flat_svg(shapes, size=None, pad=6):
    """Shapes already in one space, written as one picture; ``size`` fits them centred in a square box."""
    box = _bounds(shapes)
    if size is not None:
        x0, y0, x1, y1 = box
        scale = (size - 2 * pad) / max(x1 - x0, y1 - y0)
        cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
        m = (scale, 0, 0, scale, -cx * scale, -cy * scale)
        shapes = [s.transformed(m) for s in shapes]
        for s in shapes:
            s.stroke *= scale
        half = size / 2
        box = (-half, -half, half, half)
    text, _, _ = _svg(shapes, box, "f")
    return text


# ---------------------------------------------------------------- bone maths

def local_matrix(x, y, rot, sx=1.0, sy=1.0):
    s, c = math.sin(math.radians(rot)), math.cos(math.radians(rot))
    return (c * sx, -s * sy, s * sx, c * sy, x, y)


def mul(p, l):
    a, b, c, d, x, y = p
    la, lb, lc, ld, lx, ly = l
    return (a * la + b * lc, a * lb + b * ld, c * la + d * lc, c * lb + d * ld, a * lx + b * ly + x, c * lx + d * ly + y)


def rounded_poly(points, r, steps=5):
    """A polygon with each corner rounded by about r (a corner whose sides are shorter gets less)."""
    out = []
    n = len(points)
    for i in range(n):
        px, py = points[i]
        ax, ay = points[i - 1]
        bx, by = points[(i + 1) % n]
        la = math.hypot(ax - px, ay - py)
        lb = math.hypot(bx - px, by - py)
        rr = min(r, la / 2, lb / 2)
        s = (px + (ax - px) / la * rr, py + (ay - py) / la * rr)
        e = (px + (bx - px) / lb * rr, py + (by - py) / lb * rr)
        for k in range(steps + 1):
            t = k / steps
            out.append(((1 - t) ** 2 * s[0] + 2 * (1 - t) * t * px + t * t * e[0],
                        (1 - t) ** 2 * s[1] + 2 * (1 - t) * t * py + t * t * e[1]))
    return out


def star(cx, cy, r_out, r_in, n=5, rot=90):
    pts = []
    for i in range(2 * n):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + 180 * i / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts
