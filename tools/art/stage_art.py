#!/usr/bin/env python3
"""Draws the stage backgrounds, stage lights and spinning decorations as plain SVG.

Every stage is a few layers drawn in one shared frame: the 1080 x 1920 portrait view. The layers in
front of the sky are 3840 wide (20 world units), so a 16:9 window (17.8 units at the cameras' height
of 10) with the camera leaning towards a singer still finds scenery to both edges. Their middle 1440
(x -180 .. 1260) is the stage's own composition, where the singers, lights and decorations stand;
the rest continues each stage's theme outwards, drawn with its own dice so the middle never changes.
Each layer's sidecar puts its pivot on the centre of that portrait view and
sets 192 SVG units per world unit, so every layer of a stage placed at the same point lines up,
and the 1920-unit view is 10 world units tall (a camera of orthographic size 5).

  sky    1080 x 1920, stretched over the camera view (keep it free of round things)
  stars  3840 x 1920, the night's stars over the sky, following the camera but kept at their shape
  back   far scenery
  mid    the scenery around the singers
  front  the floor and props nearest the camera

The centre-lower part of every stage (where the lanes scroll) is kept dark and quiet. Run from the
repository root:

    python3 tools/art/stage_art.py
"""

import json
import math
import os
import random

OUT = os.path.join("content", "art", "stages")

INK = "#1A0F33"
SHADOW = "#0B0620"
OUTLINE = 8

FRAME_W, FRAME_H = 1080, 1920
WIDE_X0, WIDE_W = -1380, 3840        # wide layers reach 1380 units past each side of the view: a 16:9 window and the camera's pan
CORE_X0, CORE_X1 = -180, 1260         # the stage's own composition; the rest continues it for landscape windows
PIXELS_PER_UNIT = 192                 # the 1920-unit view is 10 world units tall

XL, XW = WIDE_X0 - 10, WIDE_W + 20    # strips (floors, ledges, truss) run just past both edges of a wide layer
XR = XL + XW


# ---------------------------------------------------------------- helpers

def f(v):
    s = "%.1f" % v
    s = s.rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) / 255 for i in (0, 2, 4))


def hexc(r, g, b):
    return "#%02X%02X%02X" % tuple(max(0, min(255, round(v * 255))) for v in (r, g, b))


def mix(a, b, t):
    a, b = rgb(a), rgb(b)
    return hexc(*(x + (y - x) * t for x, y in zip(a, b)))


def shade_of(c):
    return mix(c, INK, 0.4)


def light_of(c):
    return mix(c, "#FFFFFF", 0.55)


def aligned(start, step, end=None):
    """Positions every step through start, from the left edge of a wide layer to its right edge (or end)."""
    first = start - math.ceil((start - XL) / step) * step
    return range(int(first), int(XR if end is None else end), int(step))


def rect_d(x, y, w, h):
    return "M%s %sh%sv%sh%sZ" % (f(x), f(y), f(w), f(h), f(-w))


def rects_d(rects):
    return "".join(rect_d(*r) for r in rects)


def poly_d(points):
    return "M" + "L".join("%s %s" % (f(x), f(y)) for x, y in points) + "Z"


def circle_d(cx, cy, r):
    return "M%s %sa%s %s 0 1 0 %s 0a%s %s 0 1 0 %s 0Z" % (f(cx - r), f(cy), f(r), f(r), f(2 * r), f(r), f(r), f(-2 * r))


def circles_d(circles):
    return "".join(circle_d(*c) for c in circles)


def round_rect_d(x, y, w, h, r):
    r = min(r, w / 2, h / 2)
    return ("M%s %sh%sa%s %s 0 0 1 %s %sv%sa%s %s 0 0 1 %s %sh%sa%s %s 0 0 1 %s %sv%sa%s %s 0 0 1 %s %sZ" % (
        f(x + r), f(y), f(w - 2 * r), f(r), f(r), f(r), f(r), f(h - 2 * r), f(r), f(r), f(-r), f(r),
        f(-(w - 2 * r)), f(r), f(r), f(-r), f(-r), f(-(h - 2 * r)), f(r), f(r), f(r), f(-r)))


class Layer:
    """One SVG being drawn: its defs, its body and a counter for clip ids."""

    def __init__(self, name, x0, y0, w, h):
        self.name, self.x0, self.y0, self.w, self.h = name, x0, y0, w, h
        self.defs, self.body, self._ids = [], [], 0

    def uid(self, stem):
        self._ids += 1
        return "%s%d" % (stem, self._ids)

    def add(self, s):
        self.body.append(s)

    def path(self, d, fill, opacity=None, extra=""):
        o = "" if opacity is None else ' fill-opacity="%s"' % f(opacity)
        self.add('<path d="%s" fill="%s"%s%s/>' % (d, fill, o, extra))

    def outline(self, d, width=OUTLINE, colour=INK):
        self.add('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"/>' % (d, colour, f(width)))

    def line(self, d, colour, width, opacity=None, cap="round"):
        o = "" if opacity is None else ' stroke-opacity="%s"' % f(opacity)
        self.add('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="%s" stroke-linejoin="round"%s/>' % (d, colour, f(width), cap, o))

    def linear(self, stops, x1=0, y1=0, x2=0, y2=1, units="objectBoundingBox"):
        gid = self.uid("g")
        s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (f(o), c, "" if a is None else ' stop-opacity="%s"' % f(a))
                    for o, c, a in [(st + (None,))[:3] for st in stops])
        self.defs.append('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s" gradientUnits="%s">%s</linearGradient>' % (
            gid, f(x1), f(y1), f(x2), f(y2), units, s))
        return "url(#%s)" % gid

    def radial(self, stops, cx=0.5, cy=0.5, r=0.5):
        gid = self.uid("r")
        s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (f(o), c, "" if a is None else ' stop-opacity="%s"' % f(a))
                    for o, c, a in [(st + (None,))[:3] for st in stops])
        self.defs.append('<radialGradient id="%s" cx="%s" cy="%s" r="%s">%s</radialGradient>' % (gid, f(cx), f(cy), f(r), s))
        return "url(#%s)" % gid

    def glow(self, cx, cy, rx, ry, colour, alpha=0.5):
        fill = self.radial([(0, colour, alpha), (1, colour, 0)])
        self.add('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"/>' % (f(cx), f(cy), f(rx), f(ry), fill))

    def prop(self, d, base, shade_dx=-12, shade_dy=-12, light_d=None, shadow=True, width=OUTLINE, light=None, shade=None):
        """A house-style shape: drop shadow, shade colour, the base nudged so one shade band shows, a highlight, an outline."""
        if shadow:
            self.add('<path d="%s" fill="%s" fill-opacity="0.6" transform="translate(0 10)"/>' % (d, SHADOW))
        self.path(d, shade or shade_of(base))
        cid = self.uid("c")
        self.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, d))
        # The clip sits on a group so it stays put while the base inside it is nudged.
        self.add('<g clip-path="url(#%s)"><path d="%s" fill="%s" transform="translate(%s %s)"/></g>' % (cid, d, base, f(shade_dx), f(shade_dy)))
        if light_d:
            self.path(light_d, light or light_of(base))
        if width:
            self.outline(d, width)

    def write(self, pivot=True):
        path = os.path.join(OUT, self.name + ".svg")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        defs = "<defs>%s</defs>\n" % "".join(self.defs) if self.defs else ""
        with open(path, "w") as fh:
            fh.write('<svg xmlns="http://www.w3.org/2000/svg" width="%s" height="%s" viewBox="%s %s %s %s">\n%s%s\n</svg>\n' % (
                f(self.w), f(self.h), f(self.x0), f(self.y0), f(self.w), f(self.h), defs, "\n".join(self.body)))
        if pivot:
            # Pivot on the centre of the portrait view, in 0..1 of this layer from its bottom-left.
            px = (FRAME_W / 2 - self.x0) / self.w
            py = (self.y0 + self.h - FRAME_H / 2) / self.h
            write_sidecar(self.name, {"pivot": {"x": round(px, 5), "y": round(py, 5)}, "pixelsPerUnit": PIXELS_PER_UNIT})


def write_sidecar(name, data):
    with open(os.path.join(OUT, name + ".slice.json"), "w") as fh:
        json.dump(data, fh, indent=2)
        fh.write("\n")


def sky(stage):
    return Layer(stage + "/sky", 0, 0, FRAME_W, FRAME_H)


def wide(stage, layer, y0, h):
    return Layer("%s/%s" % (stage, layer), WIDE_X0, y0, WIDE_W, h)


def stars(lay, rng, count, x0, x1, y0, y1, colour="#FFFFFF", rmin=2, rmax=5, avoid=None):
    small, big = [], []
    for _ in range(count):
        # every star takes its three throws even when it is left out, so the dice after it stay the same
        x, y, r = rng.uniform(x0, x1), rng.uniform(y0, y1), rng.uniform(rmin, rmax)
        if avoid and avoid(x, y):
            continue
        (big if r > (rmin + rmax) / 2 else small).append((x, y, r))
    lay.path(circles_d(small), colour, 0.55)
    lay.path(circles_d(big), colour, 0.9)


def star_field(stage, rng, seed, count, y1, colour="#FFFFFF", floor_y=FRAME_H):
    """The stars of a night sky on their own wide layer: stretching the sky over a landscape window would pull
    them into dashes. The portrait view's stars take the stage's own dice, as they did when painted on the sky;
    the sides are sown as densely with their own, so the middle never changes."""
    lay = Layer(stage + "/stars", WIDE_X0, 0, WIDE_W, FRAME_H)
    # the sky's floor runs under the scenery; no star may shine on it
    below_floor = lambda x, y: y > floor_y - 2 * OUTLINE
    stars(lay, rng, count, 0, FRAME_W, 0, y1, colour, avoid=below_floor)
    side = random.Random(seed)
    per_side = round(count * -WIDE_X0 / FRAME_W)
    stars(lay, side, per_side, WIDE_X0, 0, 0, y1, colour, avoid=below_floor)
    stars(lay, side, per_side, FRAME_W, WIDE_X0 + WIDE_W, 0, y1, colour, avoid=below_floor)
    lay.write()


def sparkle_d(cx, cy, r, thin=0.22):
    pts = []
    for i in range(8):
        a = math.radians(i * 45 - 90)
        rr = r if i % 2 == 0 else r * thin
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return poly_d(pts)


def star_d(cx, cy, r, inner=0.45, points=5, rot=-90):
    pts = []
    for i in range(points * 2):
        a = math.radians(rot + i * 180 / points)
        rr = r if i % 2 == 0 else r * inner
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return poly_d(pts)


def floor_shadow(lay, cx, y, rx):
    lay.add('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s" fill-opacity="0.45"/>' % (f(cx), f(y), f(rx), f(rx * 0.16), SHADOW))


def sky_floor(lay, ledge_y, ledge, floor):
    """The floor and its front edge across the whole sky, so a window wider than the scenery still stands on it."""
    lay.path(rect_d(0, ledge_y + 15, 1080, 1920 - ledge_y), floor)
    lay.path(rect_d(0, ledge_y + 15, 1080, 1920 - ledge_y), lay.linear([(0, SHADOW, 0.1), (1, SHADOW, 0.6)]))
    lay.path(rect_d(0, ledge_y, 1080, 30), shade_of(ledge))
    lay.path(rect_d(0, ledge_y - 8, 1080, 30), ledge)
    lay.path(rect_d(0, ledge_y - 4, 1080, 6), light_of(ledge))
    lay.line("M-10 %sH1090M-10 %sH1090" % (f(ledge_y), f(ledge_y + 30)), INK, OUTLINE)


def lane_calm(lay, y0, y1, alpha=0.35):
    """Darkens the middle of the view where the lanes scroll, fading out to the sides."""
    fill = lay.linear([(0, SHADOW, 0), (0.3, SHADOW, alpha), (0.7, SHADOW, alpha), (1, SHADOW, 0)], 0, 0, 1, 0)
    lay.path(rect_d(120, y0, 840, y1 - y0), fill)


# ---------------------------------------------------------------- stage: neon skyline rooftop

def stage_skyline():
    st, rng = "skyline", random.Random(11)

    s = sky(st)
    s.path(rect_d(0, 0, 1080, 1920), s.linear([(0, "#0E0A2A"), (0.45, "#2A1760"), (0.72, "#6A2382"), (0.86, "#D4407F"), (1, "#FF8A5C")]))
    s.glow(540, 1350, 900, 260, "#FF5FA2", 0.35)
    sky_floor(s, 1470, "#7A5BC0", "#3A2466")
    s.write()
    star_field(st, rng, 111, 90, 1100, floor_y=1470)

    b = wide(st, "back", 260, 1160)
    b.prop(circle_d(250, 470, 120), "#FFE9A8", shade_dx=-14, shade_dy=-12, shadow=False,
           light_d=circle_d(215, 430, 30), light="#FFF8DE")
    b.path(circles_d([(290, 500, 22), (220, 520, 12), (300, 430, 10)]), "#E8C77A")
    b.glow(250, 470, 260, 260, "#FFE9A8", 0.25)
    far = "#3A1F6E"
    xs, tops = [], []
    x = -180
    while x < 1260:
        w = rng.choice([70, 90, 110, 130])
        top = rng.uniform(820, 1080)
        if 300 < x < 780:
            top = max(top, 1000)
        xs.append((x, w, top))
        x += w - 4
    b.path("".join(rect_d(x, t, w, 1420 - t) for x, w, t in xs), far)
    b.path(rect_d(680, 690, 70, 400) + poly_d([(700, 690), (715, 600), (730, 690)]) + rect_d(713, 540, 4, 70), far)
    b.path(rect_d(120, 760, 110, 330) + rect_d(150, 720, 50, 40), far)
    wins = []
    for x, w, t in xs + [(680, 70, 700), (120, 110, 770)]:
        for wy in range(int(t) + 24, 1400, 44):
            for wx in range(int(x) + 14, int(x + w) - 20, 28):
                if rng.random() < 0.32:
                    wins.append((wx, wy, 12, 18))
    rng.shuffle(wins)
    third = len(wins) // 3
    b.path(rects_d(wins[:third]), "#FFD36B", 0.8)
    b.path(rects_d(wins[third:2 * third]), "#6BF3FF", 0.7)
    b.path(rects_d(wins[2 * third:]), "#FF7BD5", 0.6)
    # the skyline runs on past the stage on both sides (its own dice, so the middle stays as drawn)
    side = random.Random(111)
    more = []
    x = CORE_X0
    while x > XL:
        w = side.choice([70, 90, 110, 130])
        x -= w - 4
        more.append((x, w, side.uniform(800, 1080)))
    x = xs[-1][0] + xs[-1][1] - 4
    while x < XR:
        w = side.choice([70, 90, 110, 130])
        more.append((x, w, side.uniform(800, 1080)))
        x += w - 4
    b.path("".join(rect_d(x, t, w, 1420 - t) for x, w, t in more), far)
    b.path(rect_d(-760, 640, 90, 450) + rect_d(-730, 470, 30, 180) + rect_d(-717, 330, 4, 150), far)
    b.path(rect_d(1880, 720, 110, 380) + poly_d([(1900, 720), (1935, 560), (1970, 720)]) + rect_d(1933, 470, 4, 100), far)
    b.path(circles_d([(-715, 326, 9), (1935, 466, 9)]), "#FF3B4E")
    b.glow(-715, 326, 40, 40, "#FF3B4E", 0.5)
    b.glow(1935, 466, 40, 40, "#FF3B4E", 0.5)
    wins = []
    for x, w, t in more + [(-760, 90, 650), (1880, 110, 730)]:
        for wy in range(int(t) + 24, 1400, 44):
            for wx in range(int(x) + 14, int(x + w) - 20, 28):
                if side.random() < 0.3:
                    wins.append((wx, wy, 12, 18))
    side.shuffle(wins)
    third = len(wins) // 3
    b.path(rects_d(wins[:third]), "#FFD36B", 0.8)
    b.path(rects_d(wins[third:2 * third]), "#6BF3FF", 0.7)
    b.path(rects_d(wins[2 * third:]), "#FF7BD5", 0.6)
    b.path(rect_d(XL, 1240, XW, 180), b.linear([(0, "#FF5FA2", 0), (1, "#FF5FA2", 0.35)]))
    b.write()

    m = wide(st, "mid", 520, 1000)
    # left tower with a water tank, right tower with a billboard; the middle stays open
    m.prop(rect_d(-160, 900, 330, 620), "#4B2C8C", light_d=rect_d(-148, 912, 14, 596))
    m.prop(rect_d(150, 1060, 170, 460), "#3F2A7A", light_d=rect_d(160, 1072, 12, 440))
    m.add('<g transform="translate(40 0)">')
    m.line("M0 770v130M130 770v130M0 900L130 790", INK, 10)
    m.prop(rect_d(-30, 650, 190, 130), "#7A4E3A", light_d=rect_d(-20, 660, 170, 14))
    m.prop(poly_d([(-42, 650), (65, 580), (172, 650)]), "#5E3B2D", shadow=False)
    m.add("</g>")
    m.prop(rect_d(880, 860, 420, 660), "#4B2C8C", light_d=rect_d(892, 872, 14, 636))
    m.prop(rect_d(760, 1100, 160, 420), "#3F2A7A", light_d=rect_d(770, 1112, 12, 396))
    # billboard frame with a neon heart and bolts, lit by its own glow
    m.glow(900, 740, 260, 180, "#FF3B8D", 0.45)
    m.line("M850 860v-40M950 860v-40", INK, 14)
    m.prop(round_rect_d(750, 640, 300, 190, 24), "#241447", light_d=rect_d(770, 656, 260, 10))
    m.line("M900 790c-60-40-50-100 0-70c50-30 60 30 0 70Z", "#FF3B8D", 14)
    m.line("M900 790c-60-40-50-100 0-70c50-30 60 30 0 70Z", "#FFD1E6", 4)
    m.line("M780 700l30 20-22 14 30 22M1020 700l-30 20 22 14-30 22", "#6BF3FF", 8)
    # neon tube on the left tower's side
    m.line("M-40 980h140M-40 1020h100", "#6BF3FF", 12)
    m.line("M-40 980h140M-40 1020h100", "#E5FFFF", 4)
    wins = [(x, y, 26, 34) for x in (-120, -70, -20, 30, 80) for y in range(1080, 1500, 70) if rng.random() < 0.45]
    wins += [(x, y, 26, 34) for x in (930, 980, 1030, 1080, 1130) for y in range(900, 1500, 70) if rng.random() < 0.45]
    m.path(rects_d(wins), "#FFD36B", 0.85)
    # string lights hanging between two poles
    m.prop(rect_d(40, 900, 24, 580), "#8C95B8", shadow=False)
    m.prop(rect_d(1016, 900, 24, 580), "#8C95B8", shadow=False)
    m.line("M52 910Q540 1090 1028 910", INK, 5)
    bulbs = [(52 + t * 976, 910 + 360 * t * (1 - t), 11) for t in [i / 16 for i in range(1, 16)]]
    for colour, part in (("#FFD36B", bulbs[0::3]), ("#FF7BD5", bulbs[1::3]), ("#6BF3FF", bulbs[2::3])):
        m.path(circles_d([(x, y + 14, r) for x, y, r in part]), colour)
    side = random.Random(112)
    towers = [(-620, 880, 320, 640, "#4B2C8C"), (-900, 1080, 240, 440, "#3F2A7A"), (-1330, 820, 390, 700, "#4B2C8C"),
              (1380, 940, 300, 580, "#4B2C8C"), (1680, 1100, 220, 420, "#3F2A7A"), (2000, 840, 380, 680, "#4B2C8C")]
    for x, y, w, h, c in towers:
        m.prop(rect_d(x, y, w, h), c, light_d=rect_d(x + 12, y + 12, 14, h - 24))
        wins = [(wx, wy, 26, 34) for wx in range(x + 40, x + w - 40, 50) for wy in range(y + 40, 1500, 70) if side.random() < 0.4]
        m.path(rects_d(wins), "#FFD36B", 0.85)
    # a water tank on the far left tower, a neon star sign on the far right one
    m.add('<g transform="translate(-1200 -60)">')
    m.line("M0 770v130M130 770v130M0 900L130 790", INK, 10)
    m.prop(rect_d(-30, 650, 190, 130), "#7A4E3A", light_d=rect_d(-20, 660, 170, 14))
    m.prop(poly_d([(-42, 650), (65, 580), (172, 650)]), "#5E3B2D", shadow=False)
    m.add("</g>")
    m.glow(2190, 720, 200, 150, "#6BF3FF", 0.4)
    m.line("M2150 840v-40M2230 840v-40", INK, 14)
    m.prop(round_rect_d(2070, 630, 240, 170, 24), "#241447", light_d=rect_d(2088, 646, 204, 10))
    m.line(star_d(2190, 718, 56, 0.45), "#6BF3FF", 12)
    m.line(star_d(2190, 718, 56, 0.45), "#E5FFFF", 4)
    m.line("M-560 1000h180M-560 1040h120", "#FF7BD5", 12)
    m.line("M-560 1000h180M-560 1040h120", "#FFE5F4", 4)
    # a string of lights over each side's roof
    for a, b2 in ((-1100, -420), (1500, 2180)):
        m.prop(rect_d(a - 12, 900, 24, 580), "#8C95B8", shadow=False)
        m.prop(rect_d(b2 - 12, 900, 24, 580), "#8C95B8", shadow=False)
        m.line("M%s 910Q%s 1060 %s 910" % (f(a), f((a + b2) / 2), f(b2)), INK, 5)
        bulbs = [(a + t * (b2 - a), 910 + 300 * t * (1 - t), 11) for t in [i / 11 for i in range(1, 11)]]
        for colour, part in (("#FFD36B", bulbs[0::3]), ("#FF7BD5", bulbs[1::3]), ("#6BF3FF", bulbs[2::3])):
            m.path(circles_d([(x, y + 14, r) for x, y, r in part]), colour)
    m.write()

    fr = wide(st, "front", 1360, 560)
    fr.prop(rect_d(XL, 1470, XW, 460), "#3A2466", shade_dx=0, shade_dy=-26, shadow=False,
            light_d=rect_d(XL, 1476, XW, 10), light="#7A5BC0")
    fr.path(rect_d(XL, 1560, XW, 400), fr.linear([(0, "#1B143C", 0), (1, "#0B0620", 0.7)]))
    fr.path(rects_d([(x, 1500, 4, 420) for x in aligned(-150, 120)]), "#2A1A4E", 0.8)
    # air conditioner box on the left, a vent on the right
    fr.add('<g transform="translate(120 0)">')
    fr.prop(round_rect_d(-150, 1400, 240, 150, 16), "#8C95B8", light_d=rect_d(-134, 1412, 200, 12))
    fr.path(circles_d([(-30, 1478, 48)]), "#4A4F6E")
    fr.line("M-66 1478h72M-30 1442v72", INK, 8)
    fr.add("</g>")
    fr.add('<g transform="translate(-130 0)">')
    fr.prop(round_rect_d(1000, 1420, 200, 120, 14), "#8C95B8", light_d=rect_d(1014, 1432, 170, 10))
    fr.line("M1030 1460h140M1030 1486h140M1030 1512h140", "#4A4F6E", 10)
    fr.add("</g>")
    fr.prop(round_rect_d(-820, 1420, 280, 110, 14), "#6E6A9A", light_d=rect_d(-806, 1432, 250, 10))
    fr.prop(round_rect_d(-790, 1390, 220, 40, 10), "#8C95B8")
    fr.prop(rect_d(-1180, 1300, 80, 230), "#8C5A4A", light_d=rect_d(-1170, 1310, 10, 210))
    fr.prop(round_rect_d(-1196, 1280, 112, 36, 8), "#A87060")
    fr.prop(round_rect_d(1640, 1410, 240, 130, 16), "#8C95B8", light_d=rect_d(1656, 1422, 200, 12))
    fr.line("M1670 1450h180M1670 1476h180M1670 1502h180", "#4A4F6E", 10)
    fr.line("M2190 1530v-110", INK, 12)
    fr.add('<g transform="rotate(-25 2190 1400)">')
    fr.prop("M2090 1400a100 44 0 0 0 200 0Z", "#C4CCE8", light_d=rect_d(2110, 1404, 160, 8))
    fr.line("M2190 1400v-50", INK, 8)
    fr.add("</g>")
    fr.prop(round_rect_d(2110, 1520, 160, 24, 8), "#8C95B8")
    fr.write()


# ---------------------------------------------------------------- stage: night club

def stage_club():
    st, rng = "club", random.Random(23)

    s = sky(st)
    s.path(rect_d(0, 0, 1080, 1920), s.linear([(0, "#12072B"), (0.5, "#2A0F4A"), (1, "#16082E")]))
    s.glow(540, 500, 700, 520, "#B43CFF", 0.35)
    s.glow(540, 1300, 800, 300, "#2BD9FF", 0.18)
    # faint light rays from the ceiling
    for i, c in enumerate(("#FF3BD0", "#2BD9FF", "#FFE14D", "#FF3BD0", "#2BD9FF")):
        x = 90 + i * 225
        s.path(poly_d([(x - 20, 0), (x + 20, 0), (x + 220 - i * 110, 1920), (x - 180 - i * 70 + 150, 1920)]), c, 0.06)
    # the truss runs on past the scenery, for windows wider than the stage
    s.path(rect_d(0, 150, 1080, 56), "#5A5F7E")
    s.line("".join("M%s 156l40 44l40-44" % f(x) for x in range(0, 1080, 80)), "#3A3F5E", 6)
    s.line("M-10 150H1090M-10 206H1090", INK, OUTLINE)
    sky_floor(s, 1420, "#8C95B8", "#150A2C")
    s.write()

    b = wide(st, "back", 180, 1280)
    # LED wall: a grid of dots behind the stage, brighter in a ring
    dots = {"#FF3BD0": [], "#2BD9FF": [], "#FFE14D": [], "#5A2B8C": []}
    for gx in range(-120, 1220, 56):
        for gy in range(240, 1060, 56):
            dist = math.hypot(gx - 540, (gy - 640) * 1.3)
            # the ring's lower arc would sit behind the notes, so only its upper part is lit
            if 330 < dist < 470 and (gy < 760 or abs(gx - 540) > 330) and rng.random() < 0.8:
                dots[rng.choice(["#FF3BD0", "#2BD9FF", "#FFE14D"])].append((gx, gy, 9))
            else:
                dots["#5A2B8C"].append((gx, gy, 7))
    b.prop(rect_d(XL, 200, XW, 900), "#241042", shade_dx=0, shade_dy=-24, shadow=False,
           light_d=rect_d(XL, 206, XW, 8), light="#4E2A86")
    for c, pts in dots.items():
        b.path(circles_d(pts), c, 0.5 if c == "#5A2B8C" else 0.95)
    # curtains at the sides
    for x0, sign in ((-180, 1), (1260, -1)):
        folds = "".join("M%s 200q%s 450 0 900" % (f(x0 + sign * k * 46), f(sign * 22)) for k in range(1, 7))
        b.prop(poly_d([(x0, 180), (x0 + sign * 330, 180), (x0 + sign * 250, 700), (x0 + sign * 320, 1120), (x0, 1120)]),
               "#C2254F", shade_dx=sign * -14, shade_dy=0, light_d=None)
        b.line(folds, "#7C1234", 6, 0.7)
    side = random.Random(123)
    dim, lit = [], {"#FF3BD0": [], "#2BD9FF": [], "#FFE14D": []}
    for gx in aligned(-120, 56):
        if CORE_X0 < gx < CORE_X1:
            continue
        column = (gx + 120) // 56 % 6 == 0
        for gy in range(240, 1060, 56):
            if column and side.random() < 0.75:
                lit[side.choice(list(lit))].append((gx, gy, 9))
            else:
                dim.append((gx, gy, 7))
    b.path(circles_d(dim), "#5A2B8C", 0.5)
    for c, pts in lit.items():
        b.path(circles_d(pts), c, 0.8)
    for x0, sign in ((XL, 1), (XR, -1)):
        folds = "".join("M%s 200q%s 450 0 900" % (f(x0 + sign * k * 46), f(sign * 22)) for k in range(1, 7))
        b.prop(poly_d([(x0, 180), (x0 + sign * 420, 180), (x0 + sign * 330, 700), (x0 + sign * 400, 1120), (x0, 1120)]),
               "#C2254F", shade_dx=sign * -14, shade_dy=0, light_d=None)
        b.line(folds, "#7C1234", 6, 0.7)
    b.path(rect_d(XL, 1100, XW, 360), b.linear([(0, "#12072B", 0.2), (1, "#12072B", 1)]))
    b.write()

    m = wide(st, "mid", 120, 1440)
    # ceiling truss across the top with mounts for the stage lights
    truss = rect_d(XL, 150, XW, 56)
    m.prop(truss, "#8C95B8", shade_dx=0, shade_dy=-14, light_d=rect_d(XL, 160, XW, 8))
    m.line("".join("M%s 156l40 44l40-44" % f(x) for x in aligned(-180, 80)), "#4A4F6E", 6)
    m.outline(truss)
    # disco ball hanging in the middle
    m.line("M540 206v110", INK, 8)
    m.glow(540, 420, 240, 240, "#FFFFFF", 0.25)
    ball = circle_d(540, 420, 100)
    m.prop(ball, "#B9C3E8", shade_dx=-14, shade_dy=-14)
    cid = m.uid("c")
    m.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, ball))
    facets = "".join('<ellipse cx="540" cy="420" rx="%s" ry="100"/>' % f(100 * math.sin(math.radians(a))) for a in (30, 60))
    facets += '<path d="M540 320V520%s"/>' % "".join("M430 %sH650" % f(420 + 100 * math.sin(math.radians(a))) for a in (-54, -27, 0, 27, 54))
    m.add('<g clip-path="url(#%s)"><g fill="none" stroke="#6D76A3" stroke-width="5">%s</g>' % (cid, facets)
          + '<path d="%s" fill="#FFFFFF"/></g>' % rects_d([(482, 360, 20, 20), (508, 336, 18, 18), (462, 392, 18, 18), (570, 440, 16, 16)]))
    m.outline(ball)
    # speaker stacks left and right
    for x in (-90, 910):
        m.prop(round_rect_d(x, 980, 260, 520, 18), "#2E2A44", light_d=rect_d(x + 14, 994, 12, 490))
        for cy, r in ((1100, 70), (1300, 100)):
            m.prop(circle_d(x + 130, cy, r), "#4A4F6E", shadow=False, shade_dx=-6, shade_dy=-6)
            m.prop(circle_d(x + 130, cy, r * 0.45), "#1E1B30", shadow=False, width=6, shade_dx=-4, shade_dy=-4)
        m.prop(round_rect_d(x + 20, 1420, 220, 50, 12), "#FF3BD0", shadow=False, light_d=rect_d(x + 36, 1428, 180, 8))
    for x in (-1060, 2140):
        m.prop(rect_d(x - 30, 206, 60, 1300), "#8C95B8", shade_dx=-10, shade_dy=0, light_d=rect_d(x - 22, 206, 8, 1300))
        m.line("".join("M%s %sl50 40l-50 40" % (f(x - 25), f(y)) for y in range(220, 1480, 80)), "#4A4F6E", 6)
        m.outline(rect_d(x - 30, 206, 60, 1300))
    for x, top, big in ((-480, 980, True), (-800, 1120, False), (1300, 980, True), (1620, 1120, False)):
        w = 260 if big else 220
        m.prop(round_rect_d(x, top, w, 1500 - top, 18), "#2E2A44", light_d=rect_d(x + 14, top + 14, 12, 1500 - top - 30))
        cones = ((top + 120, 70), (top + 320, 100)) if big else ((top + 110, 60), (top + 270, 80))
        for cy, r in cones:
            m.prop(circle_d(x + w / 2, cy, r), "#4A4F6E", shadow=False, shade_dx=-6, shade_dy=-6)
            m.prop(circle_d(x + w / 2, cy, r * 0.45), "#1E1B30", shadow=False, width=6, shade_dx=-4, shade_dy=-4)
        m.prop(round_rect_d(x + 20, 1420, w - 40, 50, 12), "#2BD9FF" if big else "#FFE14D", shadow=False, light_d=rect_d(x + 36, 1428, w - 80, 8))
    # lamps clamped under the truss, their beams fanning down the side walls
    for x, c in ((-300, "#2BD9FF"), (-700, "#FF3BD0"), (-1300, "#FFE14D"), (1380, "#FF3BD0"), (1780, "#2BD9FF"), (2380, "#FFE14D")):
        m.path(poly_d([(x - 20, 260), (x + 20, 260), (x + 140, 1100), (x - 140, 1100)]), m.linear([(0, c, 0.22), (1, c, 0)]))
        m.prop(round_rect_d(x - 34, 206, 68, 60, 12), "#2E2A44", shadow=False, width=6)
        m.prop(round_rect_d(x - 40, 256, 80, 16, 6), c, shadow=False, width=5)
    m.write()

    fr = wide(st, "front", 1380, 540)
    # dance floor: glowing tiles in perspective, dim under the lanes
    fr.path(rect_d(XL, 1440, XW, 500), "#150A2C")
    colours = ["#FF3BD0", "#2BD9FF", "#FFE14D", "#6A2BD9"]
    rows = [(1450, 1530), (1530, 1640), (1640, 1780), (1780, 1940)]
    tiles = {c: [] for c in colours}
    for ri, (y0, y1) in enumerate(rows):
        n = 9 + ri * 0
        for ci in range(-16, n + 16):
            def xat(y, k):
                spread = 1 + (y - 1450) / 700
                return 540 + (k - n / 2) * 160 * spread
            if (ci + ri) % 2 == 0:
                continue
            c = colours[(ci * 3 + ri) % 4]
            pts = [(xat(y0, ci) + 6, y0 + 5), (xat(y0, ci + 1) - 6, y0 + 5), (xat(y1, ci + 1) - 6, y1 - 5), (xat(y1, ci) + 6, y1 - 5)]
            tiles[c].append(poly_d(pts))
    for c, ds in tiles.items():
        fr.path("".join(ds), c, 0.55)
    fr.path(rect_d(XL, 1440, XW, 500), fr.linear([(0, "#150A2C", 0.15), (1, "#0B0620", 0.55)]))
    lane_calm(fr, 1440, 1920, 0.45)
    fr.prop(rect_d(XL, 1420, XW, 30), "#8C95B8", shade_dx=0, shade_dy=-8, light_d=rect_d(XL, 1424, XW, 6))
    for x, sign in ((-600, 1), (1680, -1)):
        wedge = poly_d([(x, 1640), (x + sign * 240, 1640), (x + sign * 240, 1560), (x + sign * 60, 1500), (x, 1500)])
        fr.prop(wedge, "#2E2A44", light_d=rect_d(min(x, x + sign * 240) + 14, 1600, 212, 10))
        fr.prop(circle_d(x + sign * 110, 1570, 40), "#4A4F6E", shadow=False, shade_dx=-4, shade_dy=-4)
        fr.prop(circle_d(x + sign * 110, 1570, 16), "#1E1B30", shadow=False, width=5)
    fr.write()


# ---------------------------------------------------------------- stage: arcade hall

def arcade_cabinet(lay, x, y, w, h, body, screen, rng):
    lay.prop(poly_d([(x, y + 40), (x + 20, y), (x + w - 20, y), (x + w, y + 40), (x + w, y + h), (x, y + h)]), body,
             light_d=rect_d(x + 12, y + 50, 12, h - 70))
    lay.prop(round_rect_d(x + 14, y + 10, w - 28, 44, 10), light_of(body), shadow=False, width=6)
    lay.prop(round_rect_d(x + 26, y + 80, w - 52, h * 0.36, 14), "#0C1630", shadow=False, shade_dx=0, shade_dy=0)
    sx, sy, sw, sh = x + 40, y + 94, w - 80, h * 0.36 - 28
    px = [(sx + rng.randrange(0, int(sw) - 16) // 16 * 16, sy + rng.randrange(0, int(sh) - 16) // 16 * 16, 14, 14) for _ in range(7)]
    lay.path(rects_d(px), screen)
    lay.path(rect_d(sx, sy + sh - 16, sw, 6), screen, 0.6)
    lay.glow(x + w / 2, y + 80 + h * 0.18, w * 0.6, h * 0.3, screen, 0.25)
    cy = y + 80 + h * 0.36 + 30
    lay.prop(rect_d(x + 10, cy, w - 20, 56), shade_of(body), shadow=False, width=6)
    lay.prop(circle_d(x + w * 0.32, cy + 22, 13), "#FF3B4E", shadow=False, width=5, shade_dx=-3, shade_dy=-3)
    lay.prop(circle_d(x + w * 0.62, cy + 26, 11), "#FFC21A", shadow=False, width=5, shade_dx=-3, shade_dy=-3)
    lay.prop(circle_d(x + w * 0.78, cy + 26, 11), "#3DDC4A", shadow=False, width=5, shade_dx=-3, shade_dy=-3)


def stage_arcade():
    st, rng = "arcade", random.Random(37)

    s = sky(st)
    s.path(rect_d(0, 0, 1080, 1920), s.linear([(0, "#0A0624"), (0.55, "#1E0E4A"), (1, "#2B0C45")]))
    # a receding ceiling grid in magenta (straight lines survive any stretch)
    grid = "".join("M%s 0L%s 760" % (f(540 + k * 150), f(540 + k * 40)) for k in range(-8, 9))
    grid += "".join("M0 %sH1080" % f(760 - 760 * (1 - t) ** 2) for t in [i / 9 for i in range(9)])
    s.line(grid, "#FF3BD0", 4, 0.28)
    s.glow(540, 760, 760, 120, "#FF3BD0", 0.35)
    sky_floor(s, 1440, "#FF3BD0", "#1C0F3E")
    s.write()

    b = wide(st, "back", 520, 980)
    # far rows of cabinets as silhouettes with glowing screens
    cols = ["#2BD9FF", "#FF3BD0", "#FFE14D", "#3DDC4A"]
    for row, (y, w, h, tone) in enumerate(((820, 90, 220, "#2A1656"), (900, 120, 300, "#341A68"))):
        xs = list(aligned(-170, w + 14))
        b.path("".join(poly_d([(x, y + 20), (x + 10, y), (x + w - 10, y), (x + w, y + 20), (x + w, y + h), (x, y + h)]) for x in xs), tone)
        b.path(rects_d([(x + 14, y + 40, w - 28, h * 0.28) for x in xs]), "#0C1630")
        for x in xs:
            i = (x + 170) // (w + 14)
            b.path(rect_d(x + 14, y + 40, w - 28, h * 0.28), cols[(i + row) % 4], 0.55)
    # neon ceiling tubes
    tubes = "M-150 620H1230M-80 700H1160M-1300 620H-250M-1230 700H-330M1330 620H2380M1410 700H2310"
    b.line(tubes, "#2BD9FF", 14, 0.9)
    b.line(tubes, "#E5FFFF", 4)
    b.path(rect_d(XL, 1200, XW, 300), b.linear([(0, "#12072B", 0), (1, "#12072B", 0.9)]))
    b.write()

    m = wide(st, "mid", 700, 820)
    arcade_cabinet(m, -160, 880, 210, 600, "#D9345C", "#2BD9FF", rng)
    arcade_cabinet(m, 70, 980, 180, 500, "#2E6BE0", "#FFE14D", rng)
    arcade_cabinet(m, 1030, 880, 210, 600, "#7A3BD9", "#3DDC4A", rng)
    arcade_cabinet(m, 830, 980, 180, 500, "#FF8A1F", "#FF3BD0", rng)
    # neon star sign above the middle, high enough to leave the lanes clear
    m.glow(540, 800, 220, 120, "#FFE14D", 0.35)
    m.line(star_d(540, 800, 70, 0.45), "#FFE14D", 14)
    m.line(star_d(540, 800, 70, 0.45), "#FFF8C8", 4)
    m.line("M400 800h-60M680 800h60", "#FF3BD0", 12)
    # more rows of cabinets down both sides of the hall, each side under a neon arrow
    side = random.Random(137)
    bodies = [("#2E6BE0", "#FF3BD0"), ("#3DAA5A", "#FFE14D"), ("#D9345C", "#2BD9FF"), ("#7A3BD9", "#FFE14D"), ("#FF8A1F", "#3DDC4A")]
    for i, (x, y, w, h) in enumerate(((-400, 980, 180, 500), (-630, 900, 210, 580), (-890, 960, 190, 520), (-1120, 880, 210, 600), (-1370, 960, 200, 520))):
        arcade_cabinet(m, x, y, w, h, *bodies[i % 5], side)
        arcade_cabinet(m, 1080 - x - w, y, w, h, *bodies[(i + 2) % 5], side)
    for cx, c, turn in ((-640, "#3DDC4A", 180), (1720, "#FFE14D", 0)):
        arrow = poly_d([(cx - 70, 780), (cx + 10, 780), (cx + 10, 740), (cx + 80, 800), (cx + 10, 860), (cx + 10, 820), (cx - 70, 820)])
        m.add('<g transform="rotate(%d %s 800)">' % (turn, f(cx)))
        m.glow(cx, 800, 180, 110, c, 0.3)
        m.line(arrow, c, 12)
        m.line(arrow, "#FFFFFF", 4, 0.8)
        m.add("</g>")
    m.write()

    fr = wide(st, "front", 1420, 500)
    fr.path(rect_d(XL, 1460, XW, 480), "#1C0F3E")
    conf = [(rng.uniform(-180, 1260), rng.uniform(1480, 1920)) for _ in range(70)]
    for i, c in enumerate(("#FF3BD0", "#2BD9FF", "#FFE14D")):
        fr.path("".join(star_d(x, y, rng.uniform(8, 14), 0.5, 4, rng.uniform(0, 90)) for x, y in conf[i::3]), c, 0.35)
    side = random.Random(138)
    conf = [(side.choice((side.uniform(XL, CORE_X0), side.uniform(CORE_X1, XR))), side.uniform(1480, 1920)) for _ in range(110)]
    for i, c in enumerate(("#FF3BD0", "#2BD9FF", "#FFE14D")):
        fr.path("".join(star_d(x, y, side.uniform(8, 14), 0.5, 4, side.uniform(0, 90)) for x, y in conf[i::3]), c, 0.35)
    fr.path(rect_d(XL, 1460, XW, 480), fr.linear([(0, "#1C0F3E", 0), (1, "#0B0620", 0.6)]))
    lane_calm(fr, 1460, 1920, 0.4)
    fr.prop(rect_d(XL, 1440, XW, 30), "#FF3BD0", shade_dx=0, shade_dy=-8, light_d=rect_d(XL, 1444, XW, 6))
    # velvet rope posts at the front corners
    ropes = "M-190 1600Q-70 1700 60 1580M1270 1600Q1150 1700 1020 1580"
    # the rope runs on from post to post along both sides
    posts = [-190 - k * 360 for k in range(4)] + [1270 + k * 360 for k in range(4)]
    ropes += "".join("M%s 1600Q%s 1690 %s 1600" % (f(a), f(a - 180), f(a - 360)) for a in posts[:3])
    ropes += "".join("M%s 1600Q%s 1690 %s 1600" % (f(a), f(a + 180), f(a + 360)) for a in posts[4:7])
    fr.line(ropes, INK, 16 + OUTLINE)
    fr.line(ropes, "#C2254F", 16)
    for x in [60, 1020] + posts:
        fr.prop(round_rect_d(x - 16, 1560, 32, 260, 12), "#FFC21A", light_d=rect_d(x - 8, 1570, 6, 240))
        fr.prop(circle_d(x, 1550, 26), "#FFC21A", light_d=circle_d(x - 8, 1542, 7))
        fr.prop(round_rect_d(x - 50, 1810, 100, 30, 10), "#FFC21A")
    fr.write()


# ---------------------------------------------------------------- stage: moonlit studio ("tutorial", "midnight")

def stage_studio():
    st, rng = "studio", random.Random(5)

    s = sky(st)
    s.path(rect_d(0, 0, 1080, 1920), s.linear([(0, "#0B1436"), (0.5, "#1A2C63"), (1, "#0D1330")]))
    sky_floor(s, 1460, "#8A5A44", "#5A3A2E")
    s.write()
    star_field(st, rng, 55, 70, 1000, "#DDE8FF", floor_y=1460)

    b = wide(st, "back", 0, 1500)
    # the moon behind the window, then the wall with two arched panes cut out of it
    b.glow(700, 470, 300, 300, "#CFE3FF", 0.35)
    b.prop(circle_d(700, 470, 120), "#F4F1DA", shadow=False, shade_dx=-16, shade_dy=-14, light_d=circle_d(662, 424, 30), light="#FFFFF4")
    b.path(circles_d([(740, 520, 22), (668, 530, 13), (742, 430, 11)]), "#D8D2B0")
    arch = lambda x, w: "M%s 980V%sa%s %s 0 0 1 %s 0V980Z" % (f(x), f(300 + w / 2), f(w / 2), f(w / 2), f(w))
    side_panes = (-830, -510, 1330, 1650)   # two more pairs of panes, one pair each side of the middle ones
    wall = rect_d(XL, -10, XW, 1520) + arch(250, 260) + arch(570, 260) + "".join(arch(x, 260) for x in side_panes)
    b.add('<path d="%s" fill="#27305F" fill-rule="evenodd"/>' % wall)
    b.add('<path d="%s" fill="#1D2550" fill-rule="evenodd" transform="translate(0 0)" clip-path="none"/>' % (rect_d(XL, 1180, XW, 330)))
    b.path(rect_d(XL, 1160, XW, 26), "#3A467F")
    b.outline(arch(250, 260) + arch(570, 260), 12)
    b.line("M380 300V980M250 640H510M700 300V980M570 640H830", INK, 14)
    b.line("M380 300V980M250 640H510M700 300V980M570 640H830", "#3A467F", 6)
    b.prop(rect_d(230, 970, 300, 30), "#4A568F", light_d=rect_d(236, 974, 288, 6))
    b.prop(rect_d(550, 970, 300, 30), "#4A568F", light_d=rect_d(556, 974, 288, 6))
    b.outline("".join(arch(x, 260) for x in side_panes), 12)
    bars = "".join("M%s 300V980M%s 640H%s" % (f(x + 130), f(x), f(x + 260)) for x in side_panes)
    b.line(bars, INK, 14)
    b.line(bars, "#3A467F", 6)
    for x in side_panes:
        b.prop(rect_d(x - 20, 970, 300, 30), "#4A568F", light_d=rect_d(x - 14, 974, 288, 6))
    # framed records on the wall between the side panes and the far ends
    for x, c in ((-1180, "#FF3B4E"), (-1040, "#FFC21A"), (2000, "#3DDC4A"), (2140, "#2BD9FF")):
        b.prop(rect_d(x - 55, 520, 110, 110), "#1D2550", shadow=False, width=6)
        b.prop(circle_d(x, 575, 42), "#14183A", shadow=False, width=5)
        b.path(circle_d(x, 575, 14), c)
    # moonlight falling through the panes
    b.path(poly_d([(250, 980), (510, 980), (620, 1500), (300, 1500)]) + poly_d([(570, 980), (830, 980), (960, 1500), (640, 1500)]), "#CFE3FF", 0.07)
    b.path("".join(poly_d([(x, 980), (x + 260, 980), (x + 370, 1500), (x + 50, 1500)]) for x in side_panes), "#CFE3FF", 0.05)
    b.write()

    m = wide(st, "mid", 120, 1400)
    # curtains tied back at the sides, a piano and a plant framing the floor
    for x0, sign in ((-180, 1), (1260, -1)):
        m.prop(poly_d([(x0, 120), (x0 + sign * 360, 120), (x0 + sign * 180, 760), (x0 + sign * 230, 1500), (x0, 1500)]),
               "#3B2F7A", shade_dx=sign * -14, shade_dy=0)
        m.line("".join("M%s 130q%s 500 %s 1360" % (f(x0 + sign * k * 52), f(sign * 30), f(sign * -10)) for k in range(1, 5)), "#2A2160", 6)
        m.prop(round_rect_d(x0 + sign * 150 - 30, 760, 60, 30, 12), "#FFC21A", shadow=False, width=6)
    # curtains at the far ends too, framing the whole wall
    for x0, sign in ((WIDE_X0, 1), (WIDE_X0 + WIDE_W, -1)):
        m.prop(poly_d([(x0, 120), (x0 + sign * 400, 120), (x0 + sign * 200, 760), (x0 + sign * 250, 1500), (x0, 1500)]),
               "#3B2F7A", shade_dx=sign * -14, shade_dy=0)
        m.line("".join("M%s 130q%s 500 %s 1360" % (f(x0 + sign * k * 56), f(sign * 30), f(sign * -10)) for k in range(1, 5)), "#2A2160", 6)
        m.prop(round_rect_d(x0 + sign * 170 - 30, 760, 60, 30, 12), "#FFC21A", shadow=False, width=6)
    m.prop(rect_d(XL, 120, XW, 50), "#4A3A8C", shade_dx=0, shade_dy=-12, light_d=rect_d(XL, 126, XW, 8))
    # upright piano, left
    m.add('<g transform="translate(60 0)">')
    m.prop(round_rect_d(-40, 1180, 300, 320, 16), "#2B1D4A", light_d=rect_d(-26, 1194, 10, 290))
    m.prop(rect_d(-50, 1290, 320, 40), "#3B2A66", shadow=False)
    m.path(rects_d([(-40 + i * 26, 1294, 18, 28) for i in range(12)]), "#F4F1DA")
    m.path(rects_d([(-22 + i * 26, 1294, 10, 16) for i in range(11) if i % 7 not in (2, 6)]), INK)
    m.path(rect_d(-50, 1290, 320, 40), "none")
    m.outline(rect_d(-50, 1290, 320, 40))
    m.add("</g>")
    # potted plant, right
    m.prop(poly_d([(930, 1380), (1050, 1380), (1030, 1500), (950, 1500)]), "#C96A3A", light_d=rect_d(944, 1390, 10, 90))
    for a, c in ((-38, "#2FA36B"), (-12, "#3DDC4A"), (14, "#2FA36B"), (40, "#3DDC4A")):
        tip = (990 + 180 * math.sin(math.radians(a)), 1380 - 200 * math.cos(math.radians(a)))
        m.prop("M990 1384Q%s %s %s %sQ%s %s 990 1384Z" % (f(990 + 140 * math.sin(math.radians(a - 20))), f(1380 - 110), f(tip[0]), f(tip[1]),
                                                          f(990 + 140 * math.sin(math.radians(a + 20))), f(1380 - 90)), c, shadow=False, width=6, shade_dx=-4, shade_dy=-4)
    # left: a shelf of records and a guitar on its stand; right: a floor lamp, an amplifier and another plant
    m.prop(rect_d(-1010, 1000, 300, 500), "#4A2E3A", light_d=rect_d(-998, 1012, 10, 476))
    for row, y in enumerate((1040, 1200, 1360)):
        m.prop(rect_d(-990, y + 110, 260, 18), "#6A4452", shadow=False, width=6)
        sleeves = [(-980 + i * 30, y + 6, 24, 104) for i in range(8) if (i + row) % 5 != 3]
        for i, c in enumerate(("#FF3B4E", "#FFC21A", "#2BD9FF", "#3DDC4A")):
            m.path(rects_d(sleeves[i::4]), c, 0.9)
        m.outline(rects_d(sleeves), 4)
    m.line("M-560 1500l40-130M-440 1500l-40-130M-500 1380v120", INK, 10)
    m.prop("M-500 1130c-60 0-80 60-50 110c-50 40-40 140 50 140c90 0 100-100 50-140c30-50 10-110-50-110Z", "#C96A3A",
           light_d=circle_d(-530, 1300, 14))
    m.prop(rect_d(-512, 900, 24, 260), "#2B1D4A", shadow=False, width=6)
    m.prop(round_rect_d(-526, 870, 52, 50, 10), "#2B1D4A", shadow=False, width=6)
    m.path(circle_d(-500, 1240, 26), INK)
    m.glow(1500, 880, 220, 220, "#FFE9A8", 0.3)
    m.line("M1500 960V1480M1440 1490h120", INK, 12)
    m.line("M1500 960V1480", "#8C95B8", 5)
    m.prop(poly_d([(1440, 960), (1560, 960), (1530, 860), (1470, 860)]), "#FFC21A", light_d=rect_d(1476, 868, 10, 80))
    m.prop(round_rect_d(1660, 1260, 260, 240, 18), "#2B1D4A", light_d=rect_d(1672, 1272, 10, 216))
    m.prop(round_rect_d(1684, 1300, 212, 130, 12), "#3B2A66", shadow=False, width=6)
    m.path(circles_d([(1790, 1365, 50)]), "#1E1B30")
    m.path(circles_d([(1700 + i * 36, 1462, 9) for i in range(6)]), "#FFC21A")
    m.prop(poly_d([(2030, 1380), (2150, 1380), (2130, 1500), (2050, 1500)]), "#C96A3A", light_d=rect_d(2044, 1390, 10, 90))
    for a, c in ((-30, "#3DDC4A"), (0, "#2FA36B"), (30, "#3DDC4A")):
        tip = (2090 + 170 * math.sin(math.radians(a)), 1380 - 210 * math.cos(math.radians(a)))
        m.prop("M2090 1384Q%s %s %s %sQ%s %s 2090 1384Z" % (f(2090 + 140 * math.sin(math.radians(a - 20))), f(1380 - 110), f(tip[0]), f(tip[1]),
                                                           f(2090 + 140 * math.sin(math.radians(a + 20))), f(1380 - 90)), c, shadow=False, width=6, shade_dx=-4, shade_dy=-4)
    m.write()

    fr = wide(st, "front", 1420, 500)
    fr.path(rect_d(XL, 1480, XW, 460), "#5A3A2E")
    fr.path(rects_d([(XL, y, XW, 5) for y in (1540, 1620, 1720, 1840)]), "#3E2620")
    fr.path(rects_d([(x + (y // 7) % 3 * 60, y, 5, 90) for y in (1545, 1625, 1725) for x in aligned(-150, 230)]), "#3E2620")
    # a pool of moonlight on the boards
    fr.add('<ellipse cx="600" cy="1700" rx="470" ry="120" fill="%s"/>' % fr.radial([(0, "#CFE3FF", 0.22), (1, "#CFE3FF", 0)]))
    for cx in (-560, 1640):
        fr.add('<ellipse cx="%s" cy="1680" rx="360" ry="100" fill="%s"/>' % (f(cx), fr.radial([(0, "#CFE3FF", 0.15), (1, "#CFE3FF", 0)])))
    fr.path(rect_d(XL, 1480, XW, 460), fr.linear([(0, "#0B0620", 0), (1, "#0B0620", 0.55)]))
    fr.prop(rect_d(XL, 1460, XW, 30), "#8A5A44", shade_dx=0, shade_dy=-8, light_d=rect_d(XL, 1464, XW, 6))
    fr.write()


# ---------------------------------------------------------------- the story week of storms: one stage per opponent

def stage_thunder_alley():
    st, rng = "BG_Orrin_1", random.Random(41)

    s = sky(st)
    s.path(rect_d(0, 0, 1080, 1920), s.linear([(0, "#0C1A2E"), (0.5, "#1D2C4E"), (1, "#101828")]))
    rain = "".join("M%s %sl-18 64" % (f(rng.uniform(0, 1100)), f(rng.uniform(-40, 1900))) for _ in range(140))
    s.line(rain, "#9FD4FF", 3, 0.25)
    bank = [(x, 260 + 30 * math.sin(x), 120) for x in range(-60, 1200, 150)]
    s.path(circles_d([(x, y + 40, r) for x, y, r in bank]), "#172238")
    s.path(rect_d(0, 0, 1080, 300), "#172238")
    s.path(circles_d(bank), "#2C3A5C")
    s.path(rect_d(0, 0, 1080, 260), "#2C3A5C")
    sky_floor(s, 1450, "#4A4F6E", "#1C2438")
    s.write()

    b = wide(st, "back", 0, 1360)
    # storm clouds and a bolt between them
    clouds = [(x, y, r) for x, y, r in ((-120, 240, 160), (60, 200, 190), (260, 260, 150), (460, 190, 180), (660, 250, 170),
                                         (860, 200, 190), (1080, 250, 170), (1230, 210, 150))]
    # the storm reaches both edges
    clouds += [(x, 225 + 35 * math.sin(x * 0.01), 150 + (x * 7) % 40) for x in list(range(-1390, -200, 190)) + list(range(1420, 2480, 190))]
    b.path(circles_d([(x, y + 40, r) for x, y, r in clouds]), "#172238")
    b.path(rect_d(XL, 0, XW, 250), "#172238")
    b.path(circles_d(clouds), "#2C3A5C")
    b.path(rect_d(XL, 0, XW, 210), "#2C3A5C")
    b.path(circles_d([(x - r * 0.3, y - r * 0.35, r * 0.45) for x, y, r in clouds[1::2]]), "#3E507A")
    bolt = poly_d([(760, 330), (700, 560), (760, 560), (690, 820), (850, 500), (780, 500), (840, 330)])
    b.glow(760, 560, 260, 320, "#FFE14D", 0.3)
    b.prop(bolt, "#FFE14D", shade_dx=-8, shade_dy=0, shadow=False, light_d=poly_d([(770, 350), (720, 540), (740, 540), (790, 350)]), light="#FFF8C8")
    # far rooftops
    far = []
    x = -180
    while x < 1260:
        w = rng.choice([80, 120, 160])
        far.append(rect_d(x, rng.uniform(980, 1120), w, 400))
        x += w
    side = random.Random(141)
    x = CORE_X0
    while x > XL:
        w = side.choice([80, 120, 160])
        x -= w
        far.append(rect_d(x, side.uniform(960, 1120), w, 400))
    x = CORE_X1
    while x < XR:
        w = side.choice([80, 120, 160])
        far.append(rect_d(x, side.uniform(960, 1120), w, 400))
        x += w
    far.append(rect_d(-820, 880, 30, 200) + rect_d(-900, 800, 190, 100) + poly_d([(-910, 800), (-805, 740), (-700, 800)]))
    b.path("".join(far), "#1A2440")
    b.glow(1900, 420, 160, 200, "#FFE14D", 0.2)
    b.prop(poly_d([(1900, 300), (1860, 440), (1895, 440), (1850, 580), (1950, 400), (1910, 400), (1945, 300)]), "#FFE14D", shade_dx=-6, shade_dy=0,
           shadow=False, width=6)
    b.write()

    m = wide(st, "mid", 380, 1120)
    # brick walls closing in from both sides, with fire escapes
    for x, w, sign in ((-190, 400, 1), (870, 400, -1)):
        m.prop(rect_d(x, 400, w, 1100), "#6E3346", shade_dx=sign * 16, shade_dy=0, light_d=rect_d(x + (w - 20 if sign < 0 else 8), 400, 12, 1100))
        bricks = [(x + ((r % 2) * 40) + c * 80 + 8, 430 + r * 44, 64, 30) for r in range(24) for c in range(-1, w // 80 + 1)
                  if rng.random() < 0.35 and x + 8 < x + ((r % 2) * 40) + c * 80 + 8 < x + w - 72]
        m.path(rects_d(bricks), "#8A4458", 0.8)
        m.outline(rect_d(x, 400, w, 1100))
    for y in (720, 1040):
        m.prop(rect_d(80, y, 160, 20), "#4A4F6E", shadow=False, width=6)
        m.line("M100 %sv-90M220 %sv-90M100 %sh120" % (y, y, y - 90), "#4A4F6E", 8)
        m.prop(rect_d(840, y + 60, 160, 20), "#4A4F6E", shadow=False, width=6)
        m.line("M860 %sv-90M980 %sv-90M860 %sh120" % (y + 60, y + 60, y - 30), "#4A4F6E", 8)
    # a bolt painted on the left wall and a lit window on the right
    m.prop(poly_d([(40, 560), (-20, 700), (20, 700), (-30, 840), (90, 650), (45, 650), (90, 560)]), "#2BD9FF", shadow=False, width=6, shade_dx=-6, shade_dy=0)
    m.prop(rect_d(1020, 560, 120, 150), "#FFD36B", shadow=False, light_d=rect_d(1030, 570, 100, 10))
    m.line("M1080 560v150M1020 635h120", INK, 8)
    # the buildings go on past the alley's mouth: plaster and brick fronts with windows, a pipe and a shop sign
    side = random.Random(142)
    for x, w, top, c, brick in ((-560, 370, 560, "#3E4A6E", None), (-1000, 440, 460, "#6E3346", "#8A4458"), (-1400, 400, 620, "#4A3E66", None),
                                (1270, 380, 520, "#4A3E66", None), (1650, 420, 440, "#6E3346", "#8A4458"), (2070, 400, 600, "#3E4A6E", None)):
        m.prop(rect_d(x, top, w, 1500 - top), c, shade_dx=0, shade_dy=-14, light_d=rect_d(x + 10, top + 10, w - 20, 10))
        if brick:
            bricks = [(x + (r % 2) * 40 + k * 80 + 8, top + 30 + r * 44, 64, 30) for r in range((1500 - top) // 44 - 1) for k in range(w // 80)
                      if side.random() < 0.3 and x + (r % 2) * 40 + k * 80 + 72 < x + w]
            m.path(rects_d(bricks), brick, 0.8)
        lit = []
        for wy in range(top + 80, 1300, 180):
            for wx in range(x + 50, x + w - 90, 120):
                m.prop(rect_d(wx, wy, 70, 100), "#1A2440", shadow=False, width=6)
                if side.random() < 0.35:
                    lit.append(rect_d(wx + 6, wy + 6, 58, 88))
        m.path("".join(lit), "#FFD36B", 0.85)
        m.outline(rect_d(x, top, w, 1500 - top))
    m.line("M-600 500V1500M1310 540V1500", INK, 20)
    m.line("M-600 500V1500M1310 540V1500", "#4A4F6E", 10)
    for y in (760, 1080):
        m.prop(rect_d(-960, y, 200, 20), "#4A4F6E", shadow=False, width=6)
        m.line("M-940 %sv-90M-780 %sv-90M-940 %sh160" % (y, y, y - 90), "#4A4F6E", 8)
        m.prop(rect_d(1690, y + 40, 200, 20), "#4A4F6E", shadow=False, width=6)
        m.line("M1710 %sv-90M1870 %sv-90M1710 %sh160" % (y + 40, y + 40, y - 50), "#4A4F6E", 8)
    m.glow(2270, 1280, 200, 120, "#FF3BD0", 0.35)
    m.prop(round_rect_d(2130, 1220, 280, 110, 16), "#241447", shadow=False)
    m.line("M2170 1275h200", "#FF3BD0", 14)
    m.line("M2170 1275h200", "#FFD1E6", 4)
    m.write()

    fr = wide(st, "front", 1400, 520)
    fr.path(rect_d(XL, 1470, XW, 470), "#1C2438")
    fr.path("".join('M%s %sh%s' % (f(x), f(y), f(w)) for x, y, w in ((-100, 1560, 220), (300, 1640, 160), (760, 1600, 260), (100, 1760, 300), (820, 1820, 200))), "none")
    fr.line("".join('M%s %sh%s' % (f(x), f(y), f(w)) for x, y, w in ((-100, 1560, 220), (300, 1640, 160), (760, 1600, 260), (100, 1760, 300), (820, 1820, 200))), "#9FD4FF", 8, 0.3)
    fr.path(rect_d(XL, 1470, XW, 470), fr.linear([(0, "#0B0620", 0), (1, "#0B0620", 0.55)]))
    fr.prop(rect_d(XL, 1450, XW, 30), "#4A4F6E", shade_dx=0, shade_dy=-8, light_d=rect_d(XL, 1454, XW, 6))
    # a dented bin and a traffic cone at the corners
    fr.add('<g transform="translate(130 0)">')
    fr.prop(poly_d([(-140, 1560), (60, 1560), (40, 1820), (-120, 1820)]), "#5E7A8C", light_d=rect_d(-120, 1580, 14, 220))
    fr.prop(round_rect_d(-160, 1530, 240, 40, 14), "#7B97A8")
    fr.add("</g>")
    fr.add('<g transform="translate(-160 0)">')
    fr.prop(poly_d([(1120, 1560), (1170, 1560), (1220, 1800), (1070, 1800)]), "#FF8A1F", light_d=poly_d([(1128, 1570), (1140, 1570), (1110, 1780), (1096, 1780)]))
    fr.path(poly_d([(1103, 1640), (1187, 1640), (1195, 1680), (1095, 1680)]), "#FFFFFF")
    fr.prop(round_rect_d(1040, 1790, 210, 36, 10), "#FF8A1F")
    fr.add("</g>")
    streaks = ((-1200, 1580, 260), (-800, 1700, 200), (-520, 1860, 280), (1500, 1600, 240), (1900, 1760, 300), (2200, 1560, 180))
    fr.line("".join('M%s %sh%s' % (f(x), f(y), f(w)) for x, y, w in streaks), "#9FD4FF", 8, 0.3)
    # cardboard boxes and a hydrant on the left, a second bin and a barrier on the right
    fr.prop(rect_d(-780, 1600, 220, 170), "#A8784A", light_d=rect_d(-770, 1610, 200, 10))
    fr.prop(rect_d(-740, 1470, 150, 130), "#B88858", light_d=rect_d(-730, 1480, 130, 10))
    fr.line("M-670 1600v170M-665 1470v130", "#7A5230", 6)
    fr.prop(round_rect_d(-1130, 1560, 90, 230, 20), "#D9345C", light_d=rect_d(-1118, 1580, 10, 190))
    fr.prop(round_rect_d(-1160, 1610, 150, 40, 12), "#D9345C")
    fr.prop(round_rect_d(-1140, 1530, 110, 50, 20), "#B02A4C")
    fr.prop(poly_d([(1620, 1580), (1820, 1580), (1800, 1820), (1640, 1820)]), "#5E7A8C", light_d=rect_d(1640, 1600, 14, 200))
    fr.prop(round_rect_d(1600, 1550, 240, 40, 14), "#7B97A8")
    fr.prop(rect_d(2080, 1580, 300, 60), "#FFFFFF", light_d=None)
    fr.path(rects_d([(2090 + i * 60, 1584, 30, 52) for i in range(5)]), "#FF8A1F")
    fr.outline(rect_d(2080, 1580, 300, 60))
    fr.line("M2110 1640v170M2350 1640v170", INK, 14)
    fr.write()


def stage_comet_chase():
    st, rng = "BG_Orrin_2", random.Random(53)

    s = sky(st)
    s.path(rect_d(0, 0, 1080, 1920), s.linear([(0, "#050318"), (0.6, "#160A3A"), (1, "#2A0E4A")]))
    s.glow(260, 500, 500, 300, "#6A2BD9", 0.35)
    s.glow(860, 1100, 500, 300, "#2BD9FF", 0.18)
    sky_floor(s, 1440, "#2BD9FF", "#1E1450")
    s.write()
    star_field(st, rng, 533, 120, 1700, floor_y=1440)

    b = wide(st, "back", 140, 1140)
    # a ringed planet low left, the comet streaking down-left across the top
    b.add('<ellipse cx="60" cy="1040" rx="300" ry="70" fill="none" stroke="%s" stroke-width="36" transform="rotate(-12 60 1040)"/>' % "#C26BE0")
    b.prop(circle_d(60, 1040, 170), "#E0599A", shadow=False, shade_dx=-20, shade_dy=-16, light_d=circle_d(10, 980, 36))
    b.path(rects_d([(-110, 1020, 340, 14), (-100, 1080, 320, 10)]), "#B03C78", 0.6)
    b.outline(circle_d(60, 1040, 170))
    b.add('<path d="M-240 1040A300 70 0 0 0 360 1040" fill="none" stroke="%s" stroke-width="36" transform="rotate(-12 60 1040)"/>' % "#E09AF0")
    tail = poly_d([(860, 330), (1300, 60), (1300, 160), (880, 380)])
    b.path(tail, b.linear([(0, "#9FF3FF", 0.9), (1, "#9FF3FF", 0)], 0, 0, 1, 0))
    b.path(poly_d([(860, 345), (1300, 130), (1300, 150), (870, 362)]), "#FFFFFF", 0.7)
    b.glow(860, 360, 140, 140, "#9FF3FF", 0.5)
    b.prop(circle_d(860, 360, 50), "#E5FFFF", shadow=False, shade_dx=-8, shade_dy=-8, light_d=circle_d(848, 346, 12), light="#FFFFFF")
    # further out: a cratered moon on the right, a small banded planet and a satellite on the left, and a few sparkles
    b.glow(1900, 560, 260, 260, "#9FF3FF", 0.18)
    b.prop(circle_d(1900, 560, 130), "#B9C3E8", shadow=False, shade_dx=-18, shade_dy=-14, light_d=circle_d(1856, 508, 28))
    b.path(circles_d([(1940, 600, 26), (1860, 620, 16), (1950, 510, 14)]), "#8F98C4")
    b.outline(circle_d(1900, 560, 130))
    b.prop(circle_d(-760, 760, 90), "#3DDC9A", shadow=False, shade_dx=-12, shade_dy=-10, light_d=circle_d(-790, 724, 18))
    b.path(rects_d([(-840, 740, 160, 12), (-836, 790, 150, 10)]), "#2A9A70", 0.7)
    b.outline(circle_d(-760, 760, 90))
    b.add('<g transform="rotate(-20 -1020 420)">')
    b.prop(rect_d(-1160, 400, 100, 40), "#2B5FD9", shadow=False, width=6)
    b.prop(rect_d(-980, 400, 100, 40), "#2B5FD9", shadow=False, width=6)
    b.prop(round_rect_d(-1056, 390, 72, 60, 10), "#C4CCE8", shadow=False, width=6, light_d=rect_d(-1048, 398, 56, 6))
    b.line("M-1020 390v-40", INK, 6)
    b.add("</g>")
    side = random.Random(153)
    glints = [(side.choice((side.uniform(XL, CORE_X0), side.uniform(CORE_X1, XR))), side.uniform(200, 1100), side.uniform(10, 22)) for _ in range(14)]
    b.path("".join(sparkle_d(x, y, r) for x, y, r in glints), "#E5FFFF", 0.8)
    b.write()

    m = wide(st, "mid", 700, 820)
    # floating rocks at the sides
    def rock(cx, cy, r, seed):
        rr = random.Random(seed)
        pts = [(cx + r * rr.uniform(0.75, 1.05) * math.cos(a), cy + r * 0.8 * rr.uniform(0.75, 1.05) * math.sin(a))
               for a in [i * math.pi / 4 for i in range(8)]]
        m.prop(poly_d(pts), "#6B5A8C", light_d=circle_d(cx - r * 0.3, cy - r * 0.3, r * 0.18))
        m.path(circles_d([(cx + r * 0.25, cy + r * 0.1, r * 0.18)]), "#4A3D66")
    rock(-60, 860, 90, 1)
    rock(130, 1000, 50, 2)
    rock(1150, 900, 110, 3)
    rock(960, 790, 40, 4)
    for x, y, r, seed in ((-420, 930, 70, 5), (-760, 1080, 110, 6), (-1120, 860, 60, 7), (-1280, 1120, 90, 8),
                          (1500, 880, 80, 9), (1860, 1040, 100, 10), (2200, 860, 70, 11), (2360, 1130, 80, 12)):
        rock(x, y, r, seed)
    # the highway's neon rails sweep in from the sides
    m.line("M-190 1500Q200 1280 540 1260Q880 1280 1270 1500", "#2BD9FF", 18)
    m.line("M-190 1500Q200 1280 540 1260Q880 1280 1270 1500", "#E5FFFF", 5)
    m.line("M-190 1420Q220 1240 540 1225Q860 1240 1270 1420", "#FF3BD0", 10, 0.8)
    m.write()

    fr = wide(st, "front", 1420, 500)
    fr.path(rect_d(XL, 1460, XW, 480), fr.linear([(0, "#1E1450"), (1, "#0B0620")]))
    fr.line("".join("M%s 1460L%s 1940" % (f(540 + k * 120), f(540 + k * 300)) for k in range(-20, 21)), "#2BD9FF", 4, 0.25)
    fr.line("".join("M%s %sH%s" % (f(XL), f(y), f(XR)) for y in (1520, 1610, 1740)), "#2BD9FF", 4, 0.25)
    lane_calm(fr, 1460, 1920, 0.4)
    fr.prop(rect_d(XL, 1440, XW, 30), "#2BD9FF", shade_dx=0, shade_dy=-8, light_d=rect_d(XL, 1444, XW, 6))
    for x in (-110, 1190, -760, 1840):
        fr.prop(poly_d([(x - 40, 1820), (x - 20, 1560), (x + 20, 1560), (x + 40, 1820)]), "#8C95B8", light_d=rect_d(x - 14, 1570, 8, 240))
        fr.prop(circle_d(x, 1540, 30), "#FF3BD0", light_d=circle_d(x - 9, 1531, 8))
        fr.glow(x, 1540, 90, 90, "#FF3BD0", 0.4)
    fr.write()


def stage_bassline_bandit():
    st, rng = "BG_Orrin_3", random.Random(67)

    s = sky(st)
    s.path(rect_d(0, 0, 1080, 1920), s.linear([(0, "#100A1E"), (0.5, "#24163A"), (1, "#120C20")]))
    # searchlight beams from below
    for x, lean, c in ((160, 420, "#3DDC4A"), (920, -420, "#FFC21A"), (540, 0, "#FF3BD0")):
        s.path(poly_d([(x - 30, 1920), (x + 30, 1920), (x + lean + 200, 0), (x + lean - 200, 0)]), c, 0.07)
    sky_floor(s, 1440, "#FFC21A", "#2A2838")
    s.write()

    b = wide(st, "back", 100, 1300)
    # steel truss, a banner with a bandit mask and stacked crates
    b.path(rect_d(XL, 1000, XW, 400), "#1A1230")
    b.prop(rect_d(XL, 140, XW, 40), "#5A5F7E", shade_dx=0, shade_dy=-10, shadow=False)
    b.line("".join("M%s 180l40 70l40-70" % f(x) for x in aligned(-180, 80)), "#3A3F5E", 8)
    b.prop(rect_d(XL, 250, XW, 26), "#5A5F7E", shade_dx=0, shade_dy=-8, shadow=False)
    b.prop(poly_d([(340, 276), (740, 276), (740, 640), (540, 700), (340, 640)]), "#2B1D4A", light_d=rect_d(352, 288, 10, 340))
    mask = ("M380 430Q540 360 700 430Q720 500 650 520Q590 530 540 490Q490 530 430 520Q360 500 380 430Z")
    b.prop(mask, "#FF3B4E", shadow=False, light_d="M400 430Q540 380 680 430l-6 10Q540 396 406 440Z")
    b.path(circles_d([(470, 460, 24), (610, 460, 24)]), INK)
    b.path(circles_d([(462, 452, 7), (602, 452, 7)]), "#FFFFFF")
    b.line("M380 440l-40 30M700 440l40 30", "#FF3B4E", 12)
    # smaller banners hang over the sides, each with a level meter
    for x in (-820, 1660):
        b.prop(poly_d([(x, 276), (x + 240, 276), (x + 240, 560), (x + 120, 600), (x, 560)]), "#2B1D4A", light_d=rect_d(x + 10, 288, 8, 260))
        for i, hgt in enumerate((120, 200, 160, 240, 100)):
            b.path(rect_d(x + 30 + i * 38, 520 - hgt, 26, hgt), "#3DDC4A" if hgt < 200 else "#FFC21A")
        b.outline(rects_d([(x + 30 + i * 38, 520 - hgt, 26, hgt) for i, hgt in enumerate((120, 200, 160, 240, 100))]), 5)
    crates = [(-150, 1100, 200), (50, 1180, 120), (-120, 960, 140), (900, 1080, 220), (1120, 1160, 130),
              (-420, 1120, 180), (-640, 1180, 120), (-1000, 1060, 220), (-1210, 1160, 140), (-960, 920, 140),
              (1300, 1140, 160), (1520, 1060, 220), (1780, 1180, 120), (2020, 1100, 180), (1560, 920, 140)]
    for x, y, w in crates:
        b.prop(rect_d(x, y, w, w), "#7A5A3A", light_d=rect_d(x + 10, y + 10, w - 20, 10))
        b.line("M%s %sL%s %sM%s %sL%s %s" % (f(x), f(y), f(x + w), f(y + w), f(x + w), f(y), f(x), f(y + w)), "#5A4028", 10)
        b.outline(rect_d(x, y, w, w))
    b.write()

    m = wide(st, "mid", 700, 820)
    # two towers of speakers, the bass week's pride
    for x in (-100, 880, -460, 1240, -1000, 1780):
        for i, (y, h) in enumerate(((840, 260), (1110, 390)) if x in (-100, 880, -1000, 1780) else ((1020, 480),)):
            m.prop(round_rect_d(x, y, 300, h, 16), "#26222F", light_d=rect_d(x + 12, y + 14, 10, h - 28))
            cy = y + h / 2
            r = min(300, h) / 2 - 34
            m.prop(circle_d(x + 150, cy, r), "#3D3A4E", shadow=False, shade_dx=-8, shade_dy=-8)
            m.prop(circle_d(x + 150, cy, r * 0.55), "#55506E", shadow=False, width=6, shade_dx=-6, shade_dy=-6)
            m.prop(circle_d(x + 150, cy, r * 0.2), "#3DDC4A", shadow=False, width=6, shade_dx=-3, shade_dy=-3, light_d=circle_d(x + 144, cy - 6, r * 0.06))
    m.write()

    fr = wide(st, "front", 1420, 500)
    fr.path(rect_d(XL, 1460, XW, 480), "#2A2838")
    fr.path(rects_d([(x, 1460, 6, 480) for x in aligned(-150, 200)] + [(XL, 1640, XW, 6)]), "#1E1C2A")
    fr.path(rect_d(XL, 1460, XW, 480), fr.linear([(0, "#0B0620", 0), (1, "#0B0620", 0.55)]))
    fr.prop(rect_d(XL, 1440, XW, 30), "#FFC21A", shade_dx=0, shade_dy=-8, light_d=rect_d(XL, 1444, XW, 6))
    fr.path(rects_d([(x, 1440, 30, 30) for x in aligned(-180, 60)]), INK, 0.9)
    fr.outline(rect_d(XL, 1440, XW, 30))
    # cables snake across the corners, and a crate of records
    fr.line("M-980 1880Q-700 1600 -430 1780T-190 1700Q-60 1620 40 1760T220 1900", INK, 18)
    fr.line("M-980 1880Q-700 1600 -430 1780T-190 1700Q-60 1620 40 1760T220 1900", "#3DDC4A", 8)
    fr.path(rects_d([(920 + i * 34, 1520, 24, 60) for i in range(6)]), "#26222F")
    fr.path(rects_d([(920 + i * 34, 1528, 24, 12) for i in range(6)]), "#FF3B4E")
    fr.outline(rects_d([(920 + i * 34, 1520, 24, 40) for i in range(6)]), 5)
    fr.prop(rect_d(900, 1560, 220, 180), "#7A5A3A", light_d=rect_d(910, 1570, 200, 10))
    # another crate of records on the left, a road case and a coil of cable on the right
    fr.path(rects_d([(-760 + i * 34, 1520, 24, 60) for i in range(6)]), "#26222F")
    fr.path(rects_d([(-760 + i * 34, 1528, 24, 12) for i in range(6)]), "#3DDC4A")
    fr.outline(rects_d([(-760 + i * 34, 1520, 24, 40) for i in range(6)]), 5)
    fr.prop(rect_d(-780, 1560, 220, 180), "#7A5A3A", light_d=rect_d(-770, 1570, 200, 10))
    fr.prop(round_rect_d(1560, 1540, 320, 200, 14), "#26222F", light_d=rect_d(1572, 1552, 296, 10))
    fr.path(rects_d([(1560, 1540, 30, 30), (1850, 1540, 30, 30), (1560, 1710, 30, 30), (1850, 1710, 30, 30)]), "#8C95B8")
    fr.prop(round_rect_d(1680, 1600, 80, 24, 8), "#8C95B8", shadow=False, width=5)
    fr.line("M2180 1760a90 50 0 1 0 1 0M2200 1760a60 32 0 1 0 1 0", INK, 14)
    fr.line("M2180 1760a90 50 0 1 0 1 0M2200 1760a60 32 0 1 0 1 0", "#3DDC4A", 6)
    fr.write()


# ---------------------------------------------------------------- stage lights and spinning decorations

def lights():
    # The housing turns about its mount, which is the pivot at the top.
    h = Layer("lights/lamp_housing", 0, 0, 160, 200)
    h.prop(round_rect_d(60, 6, 40, 40, 10), "#4A4F6E", shadow=False)
    h.prop(poly_d([(30, 50), (130, 50), (148, 180), (12, 180)]), "#2E2A44", light_d=rect_d(30, 60, 10, 110))
    h.prop(round_rect_d(4, 168, 152, 26, 10), "#8C95B8", light_d=rect_d(14, 172, 130, 6))
    h.write(pivot=False)
    write_sidecar("lights/lamp_housing", {"pivot": {"x": 0.5, "y": 0.87}, "pixelsPerUnit": PIXELS_PER_UNIT})

    # The beam is white so the lamp's colour tints it; its pivot is the apex at the top, so it hangs from the housing.
    c = Layer("lights/light_cone", 0, 0, 480, 1200)
    c.path(poly_d([(200, 0), (280, 0), (480, 1200), (0, 1200)]), c.linear([(0, "#FFFFFF", 0.6), (0.6, "#FFFFFF", 0.18), (1, "#FFFFFF", 0)]))
    c.path(poly_d([(226, 0), (254, 0), (330, 1200), (150, 1200)]), c.linear([(0, "#FFFFFF", 0.45), (1, "#FFFFFF", 0)]))
    c.write(pivot=False)
    write_sidecar("lights/light_cone", {"pivot": {"x": 0.5, "y": 1.0}, "pixelsPerUnit": PIXELS_PER_UNIT})

    # A soft white lens flare for the front of the lamp, also tinted.
    g = Layer("lights/light_glow", 0, 0, 240, 240)
    g.add('<circle cx="120" cy="120" r="120" fill="%s"/>' % g.radial([(0, "#FFFFFF", 1), (0.25, "#FFFFFF", 0.7), (1, "#FFFFFF", 0)]))
    g.write(pivot=False)
    write_sidecar("lights/light_glow", {"pixelsPerUnit": PIXELS_PER_UNIT})


def decorations():
    # Glints that turn around the disco ball (centre pivot = the ball's centre, 260 across the sparks' ring).
    d = Layer("deco/disco_glints", 0, 0, 320, 320)
    for i in range(8):
        a = math.radians(i * 45)
        r = 130 if i % 2 == 0 else 100
        size = 26 if i % 2 == 0 else 16
        d.path(sparkle_d(160 + r * math.cos(a), 160 + r * math.sin(a), size), "#FFFFFF")
    d.write(pivot=False)
    write_sidecar("deco/disco_glints", {"pixelsPerUnit": PIXELS_PER_UNIT})

    # The disco ball on its own, for stages that hang one wherever they like.
    bl = Layer("deco/disco_ball", 0, 0, 240, 240)
    ball = circle_d(120, 124, 100)
    bl.prop(ball, "#B9C3E8", shade_dx=-14, shade_dy=-14, shadow=False)
    cid = bl.uid("c")
    bl.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, ball))
    grid = "".join("M%s 20V230" % f(120 + k * 26) for k in range(-3, 4)) + "".join("M10 %sH230" % f(124 + k * 26) for k in range(-3, 4))
    bl.add('<g clip-path="url(#%s)"><path d="%s" fill="none" stroke="#6D76A3" stroke-width="5"/>' % (cid, grid)
           + '<path d="%s" fill="#FFFFFF"/></g>' % rects_d([(68, 72, 22, 22), (94, 46, 22, 22), (42, 98, 22, 22), (146, 150, 22, 22)]))
    bl.outline(ball)
    bl.write(pivot=False)
    write_sidecar("deco/disco_ball", {"pixelsPerUnit": PIXELS_PER_UNIT})

    # A wall fan: three blades about the hub.
    fan = Layer("deco/fan", 0, 0, 260, 260)
    fan.prop(circle_d(130, 130, 122), "#2E2A44", shadow=False, shade_dx=-6, shade_dy=-6)
    for i in range(3):
        a = i * 120
        fan.add('<g transform="rotate(%d 130 130)">' % a)
        blade = "M130 130C110 90 120 30 160 24C196 30 180 90 130 130Z"
        fan.prop(blade, "#8C95B8", shadow=False, width=6, shade_dx=-6, shade_dy=4)
        fan.add("</g>")
    fan.prop(circle_d(130, 130, 26), "#FFC21A", shadow=False, width=6, light_d=circle_d(122, 122, 7))
    fan.outline(circle_d(130, 130, 122), 8)
    fan.write(pivot=False)
    write_sidecar("deco/fan", {"pixelsPerUnit": PIXELS_PER_UNIT})

    # A gold star that spins.
    s = Layer("deco/star", 0, 0, 200, 200)
    s.prop(star_d(100, 104, 86, 0.45), "#FFC21A", shade_dx=-8, shade_dy=-8,
           light_d=poly_d([(100, 34), (110, 64), (96, 66)]), light="#FFF0B0")
    s.write(pivot=False)
    write_sidecar("deco/star", {"pixelsPerUnit": PIXELS_PER_UNIT})

    # A vinyl record for the bass stage's crate or a DJ table.
    v = Layer("deco/vinyl", 0, 0, 220, 220)
    v.prop(circle_d(110, 110, 100), "#26222F", shadow=False, shade_dx=-6, shade_dy=-6)
    v.line("M60 70A70 70 0 0 1 150 56M160 150A70 70 0 0 1 70 164", "#55506E", 6)
    v.prop(circle_d(110, 110, 34), "#FF3B4E", shadow=False, width=6, light_d=circle_d(100, 100, 8))
    v.path(circle_d(110, 110, 6), INK)
    v.outline(circle_d(110, 110, 100))
    v.write(pivot=False)
    write_sidecar("deco/vinyl", {"pixelsPerUnit": PIXELS_PER_UNIT})


def speaker_cabinet():
    """A speaker cabinet singers stand on, 1.5 x 0.9 world units; its pivot is the middle of its top, where feet go.

    Cabinets stack: each is drawn whole, so one set a cabinet lower hides nothing of the one above.
    """
    w, h = 288, 173
    c = Layer("deco/speaker_cabinet", 0, 0, w, h)
    body = round_rect_d(8, 6, w - 16, h - 12, 18)
    c.prop(body, "#2C2544", shade_dx=-10, shade_dy=-8, shadow=False,
           light_d=round_rect_d(22, 14, w - 60, 10, 5), light="#4A4170")
    # Two woofers with their cones and dust caps, a tweeter between them.
    for cx in (88, 200):
        c.prop(circle_d(cx, 96, 50), "#15111F", shadow=False, width=6, shade_dx=-5, shade_dy=-5)
        c.path(circle_d(cx, 96, 36), "#3A3358")
        c.line("M%s 96A28 28 0 0 1 %s 68" % (f(cx - 28), f(cx)), "#6D63A0", 5)
        c.prop(circle_d(cx, 96, 14), "#8C95B8", shadow=False, width=4, shade_dx=-3, shade_dy=-3)
    c.prop(circle_d(144, 40, 12), "#8C95B8", shadow=False, width=4, shade_dx=-3, shade_dy=-3)
    # Corner guards and a lit strip along the top edge that catches the stage lights.
    for x, y in ((8, 6), (w - 32, 6), (8, h - 30), (w - 32, h - 30)):
        c.prop(round_rect_d(x, y, 24, 24, 6), "#8C95B8", shadow=False, width=4, shade_dx=-3, shade_dy=-3)
    c.line("M40 %sH%s" % (f(h - 14), f(w - 40)), "#FFC21A", 4, opacity=0.75)
    c.outline(body)
    c.write(pivot=False)
    write_sidecar("deco/speaker_cabinet", {"pivot": {"x": 0.5, "y": 1.0}, "pixelsPerUnit": PIXELS_PER_UNIT})


def main():
    for fn in (stage_studio, stage_skyline, stage_club, stage_arcade, stage_thunder_alley, stage_comet_chase, stage_bassline_bandit):
        fn()
    lights()
    decorations()
    speaker_cabinet()


if __name__ == "__main__":
    main()
