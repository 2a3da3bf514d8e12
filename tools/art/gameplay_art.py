#!/usr/bin/env python3
"""Draws the gameplay sprite set (notes, receptors, holds, ratings, digits, HUD) as plain SVG.

Every shape is a centre line drawn as a stack of round-capped strokes: drop shadow, dark outline,
shade colour, then the base colour nudged up (or left) so the shade shows as one band on the
far side, then one gloss streak. Letters and digits are hand-drawn centre lines on a 100-unit
em, so no font is needed. Run from the repository root:

    python3 tools/art/gameplay_art.py
"""

import colorsys
import json
import math
import os

OUT = os.path.join("content", "art", "gameplay")

INK = "#1A0F33"
SHADOW = "#0B0620"
OUTLINE = 8  # full outline width at the reference size; half sits outside the shape

LANES = {
    # lane: (colour, rotation in degrees of the upward chevron)
    "left": ("#00FFFF", -90),
    "down": ("#12FA05", 180),
    "up": ("#F9393F", 0),
    "right": ("#C24B99", 90),
}


# ---------------------------------------------------------------- colours

def rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) / 255 for i in (0, 2, 4))


def hexc(r, g, b):
    return "#%02X%02X%02X" % tuple(max(0, min(255, round(v * 255))) for v in (r, g, b))


def mix(a, b, t):
    a, b = rgb(a), rgb(b)
    return hexc(*(x + (y - x) * t for x, y in zip(a, b)))


def desaturate(c, amount, darken=0.0):
    h, l, s = colorsys.rgb_to_hls(*rgb(c))
    return hexc(*colorsys.hls_to_rgb(h, l * (1 - darken), s * (1 - amount)))


def shade_of(c):
    return mix(c, INK, 0.38)


def light_of(c):
    return mix(c, "#FFFFFF", 0.7)


# ---------------------------------------------------------------- paths

def f(v):
    s = "%.2f" % v
    s = s.rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def ellipse_arc(cx, cy, rx, ry, a0, a1):
    """Cubic pieces of an elliptical arc from angle a0 to a1 (degrees, y down)."""
    n = max(1, math.ceil(abs(a1 - a0) / 90 - 1e-9))
    out = []
    step = (a1 - a0) / n
    for i in range(n):
        t0 = math.radians(a0 + i * step)
        t1 = math.radians(a0 + (i + 1) * step)
        k = 4 / 3 * math.tan((t1 - t0) / 4)
        p0 = (cx + rx * math.cos(t0), cy + ry * math.sin(t0))
        p3 = (cx + rx * math.cos(t1), cy + ry * math.sin(t1))
        p1 = (p0[0] - k * rx * math.sin(t0), p0[1] + k * ry * math.cos(t0))
        p2 = (p3[0] + k * rx * math.sin(t1), p3[1] - k * ry * math.cos(t1))
        out.append(("C", p1, p2, p3))
    return out


def arc_path(cx, cy, rx, ry, a0, a1):
    start = (cx + rx * math.cos(math.radians(a0)), cy + ry * math.sin(math.radians(a0)))
    return [("M", start)] + ellipse_arc(cx, cy, rx, ry, a0, a1)


def ellipse_path(cx, cy, rx, ry):
    return arc_path(cx, cy, rx, ry, -90, 270) + [("Z",)]


def P(*pts, closed=False):
    cmds = [("M", pts[0])] + [("L", p) for p in pts[1:]]
    return cmds + ([("Z",)] if closed else [])


def transform(paths, fn):
    out = []
    for path in paths:
        out.append([(c[0],) + tuple(fn(p) for p in c[1:]) for c in path])
    return out


def d_of(paths):
    parts = []
    for path in paths:
        for c in path:
            if c[0] == "Z":
                parts.append("Z")
            else:
                parts.append(c[0] + " " + " ".join(f(x) + " " + f(y) for x, y in c[1:]))
    return " ".join(parts)


def stroke(paths, width, colour, extra="", opacity=None, cap="round"):
    op = "" if opacity is None else ' stroke-opacity="%s"' % f(opacity)
    return ('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="%s" '
            'stroke-linejoin="round"%s%s/>' % (d_of(paths), colour, f(width), cap, op, extra))


def moved(dx, dy):
    return ' transform="translate(%s %s)"' % (f(dx), f(dy))


def svg(width, height, body, defs=""):
    d = "\n  <defs>\n%s\n  </defs>" % defs if defs else ""
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">%s\n%s\n</svg>\n'
            % (width, height, width, height, d, "\n".join("  " + line for line in body)))


def write(name, text, sidecar=None):
    with open(os.path.join(OUT, name + ".svg"), "w") as fh:
        fh.write(text)
    side = os.path.join(OUT, name + ".slice.json")
    if sidecar is not None:
        with open(side, "w") as fh:
            fh.write(json.dumps(sidecar) + "\n")
    elif os.path.exists(side):
        os.remove(side)


def tube(paths, w, base, shade, light=None, gloss=None, shadow=8, nudge=(0, -1), band=10,
         glow=None, outline=OUTLINE, gloss_width=None):
    """Layers of one outlined tube: glow, shadow, outline, shade, nudged base, gloss."""
    out = []
    if glow:
        for extra, colour, opacity in glow:
            out.append(stroke(paths, w + outline * 2 + extra, colour, opacity=opacity))
    if shadow:
        out.append(stroke(paths, w + outline * 2, SHADOW, moved(0, shadow), opacity=0.6))
    out.append(stroke(paths, w + outline * 2, INK))
    out.append(stroke(paths, w, shade))
    out.append(stroke(paths, w - band, base, moved(nudge[0] * band / 2, nudge[1] * band / 2)))
    if gloss and light:
        out.append(stroke(gloss, gloss_width or w * 0.22, light))
    return out


# ---------------------------------------------------------------- notes

C = 80  # centre of the 160 x 160 note box
ARM = 38  # horizontal half-span of the chevron's centre line
NOTE_W = 44  # stroke width of the chevron body


def chevron(rotation):
    """Centre line of the chevron rotated to a lane, and a maker of gloss streaks for it."""
    apex_y = C - ARM / 2
    a = (C - ARM, apex_y + ARM)
    b = (C, apex_y)
    c = (C + ARM, apex_y + ARM)
    t = math.radians(rotation)

    def rot(p):
        x, y = p[0] - C, p[1] - C
        return (C + x * math.cos(t) - y * math.sin(t), C + x * math.sin(t) + y * math.cos(t))

    body = transform([P(a, b, c)], rot)
    pa, pb, pc = (rot(p) for p in (a, b, c))
    light = (-0.45, -0.89)

    # The streak sits on the arm that is highest on screen (the better lit one on a tie), along its lit edge.
    def lit_normal(p, q):
        dx, dy = q[0] - p[0], q[1] - p[1]
        n = math.hypot(dx, dy)
        n1 = (dy / n, -dx / n)
        n2 = (-n1[0], -n1[1])
        return max((n1, n2), key=lambda v: v[0] * light[0] + v[1] * light[1])

    def rank(end):
        n = lit_normal(pb, end)
        return (round((pb[1] + end[1]) / 2, 3), -(n[0] * light[0] + n[1] * light[1]))

    arm_end = min((pa, pc), key=rank)
    normal = lit_normal(pb, arm_end)

    other = pc if arm_end is pa else pa
    notch_side = normal[0] * (other[0] - pb[0]) + normal[1] * (other[1] - pb[1]) > 0

    def gloss(offset, t0=0.12, t1=0.7):
        if notch_side:
            # Near the apex the notch edge pinches in; keep the streak out on the arm.
            t0, t1 = t0 + 0.3, min(0.92, t1 + 0.22)

        def at(s):
            return (pb[0] + (arm_end[0] - pb[0]) * s + normal[0] * offset,
                    pb[1] + (arm_end[1] - pb[1]) * s + normal[1] * offset)
        return [P(at(t0), at(t1))]

    return body, gloss


def opponent_colour(colour):
    """The opponent's notes: the lane colour, a little greyer and darker."""
    return desaturate(colour, 0.38, 0.07)


def glow_rings(colour, strength):
    return [(extra, colour, 0.075 * strength) for extra in (26, 22, 18, 14, 10, 6)]


def write_notes():
    for lane, (colour, rotation) in LANES.items():
        body, streak = chevron(rotation)
        gloss = streak(0.2 * NOTE_W)
        rim_gloss = streak(16.5, 0.08, 0.62)
        write("arrow_" + lane, svg(160, 160, tube(body, NOTE_W, colour, shade_of(colour), light_of(colour), gloss)))

        foe = opponent_colour(colour)
        write("arrow_%s_opponent" % lane,
              svg(160, 160, tube(body, NOTE_W, foe, shade_of(foe), light_of(foe), gloss)))

        # Receptor: a hollow of the same chevron, grey-blue rim around a dark inside.
        write("receptor_" + lane, svg(160, 160, receptor(body, rim_gloss, "#8E9CCB", "#5D6A9E", "#272C57",
                                                            light="#C9D2F0")))
        write("receptor_%s_pressed" % lane,
              svg(160, 160, receptor(body, rim_gloss, colour, shade_of(colour), mix(colour, INK, 0.42),
                                     light=light_of(colour), glow=glow_rings(colour, 1.0))))
        hot = mix(colour, "#FFFFFF", 0.45)
        write("receptor_%s_hit" % lane,
              svg(160, 160, tube(body, NOTE_W, hot, colour, "#FFFFFF", gloss, shadow=0,
                                 glow=glow_rings(mix(colour, "#FFFFFF", 0.3), 2.2))))


def receptor(body, gloss, rim, rim_shade, inside, light, glow=None):
    out = tube(body, NOTE_W, rim, rim_shade, None, None, shadow=0 if glow else 8, glow=glow)
    out.append(stroke(body, 24, INK, opacity=0.9))
    out.append(stroke(body, 17, inside, opacity=0.92))
    out.append(stroke(gloss, 4, light, opacity=0.9))
    return out


# ---------------------------------------------------------------- holds

HOLD_W = 60  # stroke width of a hold bar; 76 with its outline, 96 wide sprites


def hold(colour, end, glow=None):
    top = 50 if end else -40
    line = [P((48, top), (48, 140))]
    gloss = [P((31, (top - 4) if end else -40), (31, 140))]
    layers = tube(line, HOLD_W, colour, shade_of(colour), light_of(colour), gloss, shadow=0,
                  nudge=(-1, 0), band=12, gloss_width=8, outline=OUTLINE, glow=glow)
    return svg(96, 64, layers)


def write_holds():
    for lane, (colour, _) in LANES.items():
        # A held bar lights up: a lighter body and a glow in the lane colour that fits the sprite's margins.
        lit = [(extra, colour, 0.085) for extra in (18, 15, 12, 9, 6, 3)]
        variants = {
            "": (colour, None),
            "_pressed": (mix(colour, "#FFFFFF", 0.3), lit),
            "_opponent": (opponent_colour(colour), None),
        }
        for suffix, (c, glow) in variants.items():
            write("hold_piece_%s%s" % (lane, suffix), hold(c, False, glow))
            write("hold_end_%s%s" % (lane, suffix), hold(c, True, glow),
                  {"borders": {"left": 0, "bottom": 0, "right": 0, "top": 54}})


# ---------------------------------------------------------------- letters

def glyphs():
    g = {}
    g["S"] = (58, [arc_path(29, 25.5, 26, 25.5, -28, -270) + ellipse_arc(29, 75.5, 28, 24.5, -90, 148)[0:]])
    g["I"] = (0, [P((0, 0), (0, 100))])
    g["C"] = (58, [arc_path(31, 50, 30, 50, -42, -318)])
    g["K"] = (54, [P((0, 0), (0, 100)), P((52, 0), (2, 56)), P((20, 38), (56, 100))])
    g["!"] = (0, [P((0, 0), (0, 58)), P((0, 97), (0, 97.01))])
    g["G"] = (66, [arc_path(33, 50, 33, 50, -42, -360) + [("L", (66, 54)), ("L", (42, 54))]])
    g["O"] = (68, [ellipse_path(34, 50, 34, 50)])
    g["D"] = (56, [P((0, 100), (0, 0), (12, 0)) + [("C", (42, 0), (56, 20), (56, 50)),
                                                  ("C", (56, 80), (42, 100), (12, 100)), ("Z",)]])
    g["B"] = (54, [P((0, 100), (0, 0), (22, 0)) + [("C", (38, 0), (47, 10), (47, 24)),
                                                  ("C", (47, 38), (38, 47), (22, 47)), ("L", (0, 47))],
                   P((0, 47), (26, 47)) + [("C", (44, 47), (55, 58), (55, 73)),
                                           ("C", (55, 89), (44, 100), (26, 100)), ("L", (0, 100))]])
    g["A"] = (64, [P((0, 100), (32, 0), (64, 100)), P((14, 66), (50, 66))])
    g["F"] = (50, [P((50, 0), (0, 0), (0, 100)), P((0, 47), (40, 47))])
    g["H"] = (54, [P((0, 0), (0, 100)), P((54, 0), (54, 100)), P((0, 50), (54, 50))])
    g["T"] = (58, [P((0, 0), (58, 0)), P((29, 0), (29, 100))])
    g["0"] = (60, [ellipse_path(30, 50, 30, 50)])
    g["1"] = (26, [P((0, 20), (26, 0), (26, 100))])
    g["2"] = (54, [[("M", (2, 24)), ("C", (4, 8), (15, 0), (28, 0)), ("C", (43, 0), (54, 10), (54, 26)),
                    ("C", (54, 48), (22, 64), (1, 100)), ("L", (56, 100))]])
    g["3"] = (54, [[("M", (3, 12)), ("C", (10, 4), (18, 0), (27, 0)), ("C", (42, 0), (51, 10), (51, 24)),
                    ("C", (51, 38), (41, 47), (25, 47))],
                   [("M", (25, 47)), ("C", (44, 47), (55, 58), (55, 73)), ("C", (55, 90), (43, 100), (27, 100)),
                    ("C", (17, 100), (8, 96), (1, 88))]])
    g["4"] = (62, [P((44, 100), (44, 0), (0, 66), (62, 66))])
    g["5"] = (54, [P((51, 0), (10, 0), (6, 44)) + [("C", (13, 38), (21, 36), (29, 36)),
                                                  ("C", (45, 36), (55, 50), (55, 68)),
                                                  ("C", (55, 88), (43, 100), (28, 100)),
                                                  ("C", (17, 100), (8, 96), (1, 88))]])
    g["6"] = (56, [ellipse_path(28, 68, 28, 32), [("M", (46, 2)), ("C", (22, 8), (1, 34), (0, 66))]])
    g["7"] = (56, [P((0, 0), (56, 0), (18, 100))])
    g["8"] = (56, [ellipse_path(28, 23, 24, 23), ellipse_path(28, 73, 28, 27)])
    g["9"] = (56, [ellipse_path(28, 32, 28, 32), [("M", (10, 98)), ("C", (34, 92), (55, 66), (56, 34))]])
    return g


GLYPHS = glyphs()


def word(text, height, width_px, track, skew_deg, cx, cy):
    """Centre lines of a word: em 100 scaled to `height`, centred on (cx, cy), leaning right by skew."""
    s = height / 100
    total = sum(GLYPHS[ch][0] * s for ch in text) + width_px * (len(text) - 1) + track * (len(text) - 1)
    x = cx - total / 2
    k = math.tan(math.radians(skew_deg))
    paths = []
    for ch in text:
        w, strokes = GLYPHS[ch]
        ox = x

        def place(p, ox=ox):
            px, py = ox + p[0] * s, cy - height / 2 + p[1] * s
            return (px + (cy - py) * k, py)

        paths += transform(strokes, place)
        x += w * s + width_px + track
    return paths


def lettering(name, w, h, text, height, stroke_w, track, skew, stops, shade, band, shadow=8,
              extras=(), dy=0):
    cx, cy = w / 2, h / 2 - shadow / 2 + dy
    paths = word(text, height, stroke_w, track, skew, cx, cy)
    top, bottom = cy - height / 2 - stroke_w / 2, cy + height / 2 + stroke_w / 2
    stop_xml = "\n".join('      <stop offset="%s" stop-color="%s"/>' % (f(o), c) for o, c in stops)
    defs = ('    <linearGradient id="fill" gradientUnits="userSpaceOnUse" x1="0" y1="%s" x2="0" y2="%s">\n%s\n'
            '    </linearGradient>' % (f(top), f(bottom), stop_xml))
    body = tube(paths, stroke_w, "url(#fill)", shade, shadow=shadow, band=band)
    body += list(extras)
    write(name, svg(w, h, body, defs))


def star(cx, cy, r, inner, colour, outline=6, rot=0):
    pts = []
    for i in range(8):
        a = math.radians(rot - 90 + i * 45)
        rr = r if i % 2 == 0 else inner
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    d = "M " + " L ".join(f(x) + " " + f(y) for x, y in pts) + " Z"
    return ['<path d="%s" fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>'
            % (d, colour, INK, f(outline))]


def write_ratings():
    sparkles = (star(26, 38, 22, 6, "#FFF6B8", 6) + star(402, 118, 16, 5, "#FFFFFF", 5)
                + star(410, 20, 10, 3.5, "#FFF6B8", 4))
    lettering("rating_sick", 420, 150, "SICK!!", 90, 30, 6, 12,
              [(0, "#FFFCD2"), (0.45, "#FFD21A"), (1, "#FF4FA3")], "#B3166C", 9, extras=sparkles)
    lettering("rating_good", 420, 150, "GOOD!", 80, 28, 5, 8,
              [(0, "#F0FFC0"), (0.5, "#6CF24A"), (1, "#16B65B")], "#0C7A44", 8)
    lettering("rating_bad", 420, 150, "BAD", 70, 26, 5, 4,
              [(0, "#DCE4FF"), (0.5, "#8394FF"), (1, "#5257D6")], "#2F2C8E", 8)
    lettering("rating_shit", 420, 150, "SHIT", 60, 24, 5, 0,
              [(0, "#DDD3C8"), (0.5, "#A39687"), (1, "#75685B")], "#4A3F36", 7)


def write_digits():
    for n in range(10):
        lettering("num_%d" % n, 90, 110, str(n), 66, 19, 0, 0,
                  [(0, "#FFFFFF"), (0.55, "#F1F3FF"), (1, "#B9C6FF")], "#6E7BD6", 6, shadow=6)
    countdown = {
        "3": [(0, "#FFC4CA"), (0.5, "#FF4D5E"), (1, "#D21F44")],
        "2": [(0, "#FFF3B0"), (0.5, "#FFC21A"), (1, "#F08A00")],
        "1": [(0, "#D4FFFF"), (0.5, "#33E4FF"), (1, "#1C8EE0")],
    }
    shades = {"3": "#8E1230", "2": "#A35400", "1": "#0F5C9E"}
    for n, stops in countdown.items():
        lettering("countdown_" + n, 260, 300, n, 200, 52, 0, 6, stops, shades[n], 14, shadow=10)
    lettering("countdown_go", 560, 300, "GO!", 200, 52, 14, 8,
              [(0, "#E2FFBC"), (0.5, "#4BE24F"), (1, "#16A23E")], "#0B6B2E", 14, shadow=10)


# ---------------------------------------------------------------- HUD

def rounded_bar(x, y, w, h, r, fill, shade, light, band, light_h, clip_id, shadow=10, outline=True):
    out = []
    if shadow:
        out.append('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s" fill-opacity="0.6"/>'
                   % (f(x - 4), f(y + shadow), f(w + 8), f(h + 8), f(r + 4), SHADOW))
    out.append('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"/>' % (f(x), f(y), f(w), f(h), f(r), fill))
    out.append('<rect x="%s" y="%s" width="%s" height="%s" fill="%s" clip-path="url(#%s)"/>'
               % (f(x - 8), f(y + h - band), f(w + 16), f(band + 8), shade, clip_id))
    out.append('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"/>'
               % (f(x + r * 0.7), f(y + 8), f(w - r * 1.4), f(light_h), f(light_h / 2), light))
    if outline:
        out.append('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="none" stroke="%s" stroke-width="8"/>'
                   % (f(x), f(y), f(w), f(h), f(r), INK))
    return out


def clip_rect(clip_id, x, y, w, h, r):
    return ('    <clipPath id="%s"><rect x="%s" y="%s" width="%s" height="%s" rx="%s"/></clipPath>'
            % (clip_id, f(x), f(y), f(w), f(h), f(r)))


def write_hud():
    # Health bar frame: an outlined pill with a window the two fills show through.
    w, h = 640, 76
    outer = (6, 6, 628, 56, 28)
    hole = (18, 18, 604, 32, 16)

    def rr(x, y, ww, hh, r):
        return ("M %s %s H %s A %s %s 0 0 1 %s %s V %s A %s %s 0 0 1 %s %s H %s A %s %s 0 0 1 %s %s V %s "
                "A %s %s 0 0 1 %s %s Z" % (f(x + r), f(y), f(x + ww - r), f(r), f(r), f(x + ww), f(y + r),
                                           f(y + hh - r), f(r), f(r), f(x + ww - r), f(y + hh), f(x + r),
                                           f(r), f(r), f(x), f(y + hh - r), f(y + r), f(r), f(r), f(x + r), f(y)))

    ring = rr(*outer) + " " + rr(*hole)
    body = [
        '<path d="%s" transform="translate(0 10)" fill="%s" fill-opacity="0.6" fill-rule="evenodd"/>' % (ring, SHADOW),
        '<path d="%s" fill="#3B2F7A" fill-rule="evenodd"/>' % ring,
        '<path d="%s" fill="#2A2160" fill-rule="evenodd" clip-path="url(#low)"/>' % ring,
        '<rect x="30" y="9" width="580" height="6" rx="3" fill="#6E5FC4"/>',
        '<path d="%s" fill="none" stroke="%s" stroke-width="8"/>' % (rr(*outer), INK),
        '<path d="%s" fill="none" stroke="%s" stroke-width="6"/>' % (rr(*hole), INK),
    ]
    defs = '    <clipPath id="low"><rect x="0" y="52" width="640" height="20"/></clipPath>'
    write("healthbar_frame", svg(w, h, body, defs), {"borders": {"left": 44, "bottom": 36, "right": 44, "top": 26}})

    # Health bar fill: white so the game tints it with each side's colour.
    body = [
        '<rect x="0" y="0" width="128" height="32" rx="16" fill="#F2F2F2"/>',
        '<rect x="0" y="22" width="128" height="10" fill="#BDBDBD" clip-path="url(#fillshape)"/>',
        '<rect x="14" y="5" width="100" height="6" rx="3" fill="#FFFFFF"/>',
    ]
    defs = clip_rect("fillshape", 0, 0, 128, 32, 16)
    write("healthbar_fill", svg(128, 32, body, defs), {"borders": {"left": 16, "bottom": 12, "right": 16, "top": 12}})

    # Lane backdrop: a quiet dark strip that keeps the lanes readable over any stage.
    body = [
        '<rect x="4" y="4" width="248" height="248" rx="48" fill="#0B0620" fill-opacity="0.5"/>',
        '<rect x="4" y="4" width="248" height="248" rx="48" fill="none" stroke="#8C95B8" stroke-opacity="0.22" stroke-width="4"/>',
    ]
    write("lane_backdrop", svg(256, 256, body), {"borders": {"left": 56, "bottom": 56, "right": 56, "top": 56}})

    # Song title frame: the panel pill; the game writes the title over it.
    defs = clip_rect("pill", 8, 8, 464, 80, 40)
    body = rounded_bar(8, 8, 464, 80, 40, "#3B2F7A", "#2A2160", "#5E4FB0", 16, 10, "pill")
    write("song_title_frame", svg(480, 108, body, defs), {"borders": {"left": 52, "bottom": 56, "right": 52, "top": 44}})

    write_buttons()

    # Touch lane highlight: a soft white glow, tinted by the game, rising from the receptors and gone by half
    # its height, so a pressed lane lights its receptor without a coloured column over the singers.
    defs = ('    <linearGradient id="up" x1="0" y1="1" x2="0" y2="0">\n'
            '      <stop offset="0" stop-color="#FFFFFF" stop-opacity="0.55"/>\n'
            '      <stop offset="0.22" stop-color="#FFFFFF" stop-opacity="0.16"/>\n'
            '      <stop offset="0.5" stop-color="#FFFFFF" stop-opacity="0"/>\n'
            '    </linearGradient>\n'
            '    <linearGradient id="side" x1="0" y1="0" x2="1" y2="0">\n'
            '      <stop offset="0" stop-color="#FFFFFF" stop-opacity="0"/>\n'
            '      <stop offset="0.25" stop-color="#FFFFFF" stop-opacity="1"/>\n'
            '      <stop offset="0.75" stop-color="#FFFFFF" stop-opacity="1"/>\n'
            '      <stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/>\n'
            '    </linearGradient>\n'
            '    <mask id="soft"><rect width="256" height="512" fill="url(#side)"/></mask>')
    body = ['<rect width="256" height="512" fill="url(#up)" mask="url(#soft)"/>']
    write("touch_lane_highlight", svg(256, 512, body, defs))

    # Hit spark: a four-point star, white so it can be tinted.
    defs, body = star4(32, 32, 27, 6, "#FFFFFF", "#DCE0F5")
    write("particle_spark", svg(64, 64, body, defs))


def star4(cx, cy, r, waist, fill, shade):
    """A four-point star with gently pinched sides; the lower right half carries the shade."""
    tips = [(cx, cy - r), (cx + r, cy), (cx, cy + r), (cx - r, cy)]
    bends = [(cx + waist, cy - waist), (cx + waist, cy + waist), (cx - waist, cy + waist), (cx - waist, cy - waist)]
    d = "M %s %s " % (f(tips[0][0]), f(tips[0][1]))
    for i in range(4):
        q = bends[i]
        e = tips[(i + 1) % 4]
        d += "Q %s %s %s %s " % (f(q[0]), f(q[1]), f(e[0]), f(e[1]))
    d += "Z"
    defs = '    <clipPath id="star"><path d="%s"/></clipPath>' % d
    return defs, [
        '<circle cx="%s" cy="%s" r="%s" fill="#FFFFFF" fill-opacity="0.18"/>' % (f(cx), f(cy), f(r * 0.62)),
        '<circle cx="%s" cy="%s" r="%s" fill="#FFFFFF" fill-opacity="0.2"/>' % (f(cx), f(cy), f(r * 0.4)),
        '<path d="%s" fill="%s"/>' % (d, fill),
        '<path d="M %s %s L %s %s L %s %s Z" fill="%s" clip-path="url(#star)"/>'
        % (f(cx + r), f(cy - r), f(cx + r), f(cy + r), f(cx - r), f(cy + r), shade),
        '<path d="%s" fill="none" stroke="%s" stroke-width="5" stroke-linejoin="round"/>' % (d, INK),
    ]


def write_buttons():
    def round_button(size, colour, shade, light, glyph):
        cx = cy = size / 2
        r = size / 2 - 6
        defs = '    <clipPath id="disc"><circle cx="%s" cy="%s" r="%s"/></clipPath>' % (f(cx), f(cy), f(r))
        body = [
            '<circle cx="%s" cy="%s" r="%s" fill="%s" fill-opacity="0.6"/>' % (f(cx), f(cy + 9), f(r + 4), SHADOW),
            '<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (f(cx), f(cy), f(r), colour),
            '<circle cx="%s" cy="%s" r="%s" fill="%s" clip-path="url(#disc)"/>' % (f(cx), f(cy + r * 1.7), f(r * 1.05), shade),
            '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s" transform="rotate(-35 %s %s)"/>'
            % (f(cx - r * 0.42), f(cy - r * 0.5), f(r * 0.26), f(r * 0.13), light, f(cx - r * 0.42), f(cy - r * 0.5)),
            '<circle cx="%s" cy="%s" r="%s" fill="none" stroke="%s" stroke-width="8"/>' % (f(cx), f(cy), f(r), INK),
        ]
        return svg(size, size + 10, body + glyph, defs)

    bars = []
    for x in (40, 68):
        bars.append('<rect x="%s" y="36" width="20" height="56" rx="7" fill="#FFFFFF" stroke="%s" stroke-width="6"/>' % (x, INK))
        bars.append('<rect x="%s" y="78" width="14" height="11" rx="4" fill="#C9C3F0"/>' % (x + 3))
    write("button_pause", round_button(128, "#6A5AE0", "#4A3CB0", "#A79CFF", bars))

    trophy = [
        '<path d="M 36 40 C 22 40 22 60 40 62" fill="none" stroke="%s" stroke-width="12" stroke-linecap="round"/>' % INK,
        '<path d="M 76 40 C 90 40 90 60 72 62" fill="none" stroke="%s" stroke-width="12" stroke-linecap="round"/>' % INK,
        '<path d="M 36 40 C 22 40 22 60 40 62" fill="none" stroke="#FFC21A" stroke-width="5" stroke-linecap="round"/>',
        '<path d="M 76 40 C 90 40 90 60 72 62" fill="none" stroke="#FFC21A" stroke-width="5" stroke-linecap="round"/>',
        '<rect x="48" y="68" width="16" height="14" fill="#E09A00" stroke="%s" stroke-width="5"/>' % INK,
        '<rect x="38" y="80" width="36" height="10" rx="4" fill="#FFC21A" stroke="%s" stroke-width="5"/>' % INK,
        '<path d="M 34 32 H 78 V 46 C 78 62 68 72 56 72 C 44 72 34 62 34 46 Z" fill="#FFC21A" stroke="%s" '
        'stroke-width="5" stroke-linejoin="round"/>' % INK,
        '<path d="M 66 36 V 48 C 66 58 62 64 56 67" fill="none" stroke="#E09A00" stroke-width="5" stroke-linecap="round"/>',
        '<rect x="41" y="37" width="6" height="16" rx="3" fill="#FFF3B0"/>',
    ]
    write("button_winhack", round_button(112, "#3DDC4A", "#1FA33A", "#9CF58A", trophy))


def main():
    os.makedirs(OUT, exist_ok=True)
    write_notes()
    write_holds()
    write_ratings()
    write_digits()
    write_hud()


if __name__ == "__main__":
    main()
