#!/usr/bin/env python3
"""Draws the grade badges (S, A, B, C, D, F) shown on result screens and in song lists as plain SVG.

Each badge is a medal: a ring in the grade's colour around a deep field of the same hue, and the
letter over it drawn like the gameplay ratings (hand-drawn centre lines stacked as outlined
strokes, so no font is needed). S is the loudest: gold, with a ray burst behind the medal and
sparkles. Run from the repository root:

    python3 tools/art/grade_art.py
"""

import math
import os

from gameplay_art import GLYPHS, INK, SHADOW, f, mix, star, svg, transform, tube

OUT = os.path.join("content", "art", "ui", "grades")

SIZE = 220
CX, CY = 110, 104  # medal centre; the drop shadow takes the 10 px below
RADIUS = 82  # outer edge of the ring
FIELD = 60  # edge of the inner field

GRADES = {
    # grade: (ring colour, ring shade, ring light, field, letter gradient top -> bottom, letter shade)
    "s": ("#FFC21A", "#E07A00", "#FFF1A8", "#7A3300",
          [(0, "#FFFFFF"), (0.35, "#FFF6B0"), (0.7, "#FFD21A"), (1, "#FF9A0A")], "#B34A00"),
    "a": ("#3DDC4A", "#1F9A3A", "#B6F7A4", "#0E4A2A",
          [(0, "#F2FFE0"), (0.5, "#8CF56A"), (1, "#2FC44A")], "#10703A"),
    "b": ("#22CFF2", "#1583C4", "#B4F2FF", "#0C3766",
          [(0, "#ECFEFF"), (0.5, "#7FE8FF"), (1, "#22B8F0")], "#105E9E"),
    "c": ("#A65CFF", "#6B35C8", "#DCC2FF", "#321466",
          [(0, "#F6EEFF"), (0.5, "#CFA4FF"), (1, "#9A58F5")], "#5A2AA8"),
    "d": ("#FF8A1F", "#C8520E", "#FFD3A4", "#5E2208",
          [(0, "#FFF2E0"), (0.5, "#FFB870"), (1, "#FF7F1F")], "#A3400C"),
    "f": ("#B05A62", "#7A3A45", "#E0B0B4", "#3C1C2A",
          [(0, "#F4E4E5"), (0.5, "#CF9DA1"), (1, "#A8686E")], "#66343D"),
}

LETTER_H = 104  # letter height of the centre lines at the reference size
LETTER_W = 30  # stroke width of the letter body
SKEW = 6  # a slight forward lean, like the ratings

# Optical nudges: the centre line's box centres most letters, but an open side looks lighter.
NUDGE = {"C": 3, "F": 4}


def sample(path):
    """Points along a path's segments, enough to find its bounding box."""
    pts, cur = [], None
    for c in path:
        if c[0] in ("M", "L"):
            cur = c[1]
            pts.append(cur)
        elif c[0] == "C":
            p1, p2, p3 = c[1:]
            for i in range(1, 17):
                t = i / 16
                u = 1 - t
                pts.append(tuple(u ** 3 * a + 3 * u * u * t * b + 3 * u * t * t * d + t ** 3 * e
                                 for a, b, d, e in zip(cur, p1, p2, p3)))
            cur = p3
    return pts


def letter(ch, cx, cy):
    """Centre lines of one letter, its box centred on (cx, cy), leaning right by SKEW."""
    _, strokes = GLYPHS[ch]
    pts = [p for s in strokes for p in sample(s)]
    x0, x1 = min(p[0] for p in pts), max(p[0] for p in pts)
    y0, y1 = min(p[1] for p in pts), max(p[1] for p in pts)
    s = LETTER_H / (y1 - y0)
    k = math.tan(math.radians(SKEW))
    mx, my = (x0 + x1) / 2, (y0 + y1) / 2

    def place(p):
        px, py = cx + (p[0] - mx) * s + NUDGE.get(ch, 0), cy + (p[1] - my) * s
        return (px + (cy - py) * k, py)

    return transform(strokes, place)


def circle(cx, cy, r, fill, extra=""):
    return '<circle cx="%s" cy="%s" r="%s" fill="%s"%s/>' % (f(cx), f(cy), f(r), fill, extra)


def medal(ring, shade, light, field):
    """Ring with its shade crescent at the lower right and a gloss at the upper left, around a deep field."""
    return [
        circle(CX, CY + 10, RADIUS + 4, SHADOW, ' fill-opacity="0.6"'),
        circle(CX, CY, RADIUS, shade),
        circle(CX - 6, CY - 6, RADIUS - 4, ring, ' clip-path="url(#medal)"'),
        '<ellipse cx="%s" cy="%s" rx="22" ry="9" fill="%s" transform="rotate(-42 %s %s)"/>'
        % (f(CX - 48), f(CY - 50), light, f(CX - 48), f(CY - 50)),
        circle(CX, CY, FIELD, field, ' stroke="%s" stroke-width="6"' % INK),
        # The field's shade: a darker rim along its top, where the ring overhangs it.
        '<path d="M %s %s A %s %s 0 0 1 %s %s A %s %s 0 0 0 %s %s Z" fill="%s" fill-opacity="0.55"/>'
        % (f(CX - FIELD + 3), f(CY), f(FIELD - 3), f(FIELD - 3), f(CX + FIELD - 3), f(CY),
           f(FIELD - 3), f(FIELD - 13), f(CX - FIELD + 3), f(CY), INK),
        circle(CX, CY, RADIUS, "none", ' stroke="%s" stroke-width="8"' % INK),
    ]


def burst(rays, r_out, r_in, fill, shade):
    """A ray burst behind the medal: alternate rays carry the shade so it reads as folded."""
    out = []
    pts = []
    for i in range(rays * 2):
        a = math.radians(-90 + i * 180 / rays)
        r = r_out if i % 2 == 0 else r_in
        pts.append((CX + r * math.cos(a), CY + r * math.sin(a)))
    d = "M " + " L ".join("%s %s" % (f(x), f(y)) for x, y in pts) + " Z"
    out.append('<path d="%s" transform="translate(0 10)" fill="%s" fill-opacity="0.6"/>' % (d, SHADOW))
    out.append('<path d="%s" fill="%s"/>' % (d, fill))
    # Each ray's clockwise half in the shade colour.
    for i in range(0, rays * 2, 2):
        tip = pts[i]
        nxt = pts[(i + 1) % len(pts)]
        out.append('<path d="M %s %s L %s %s L %s %s Z" fill="%s"/>'
                   % (f(CX), f(CY), f(tip[0]), f(tip[1]), f(nxt[0]), f(nxt[1]), shade))
    out.append('<path d="%s" fill="none" stroke="%s" stroke-width="7" stroke-linejoin="round"/>' % (d, INK))
    return out


def badge(grade):
    ring, shade, light, field, stops, letter_shade = GRADES[grade]
    ch = grade.upper()
    paths = letter(ch, CX, CY)
    top, bottom = CY - LETTER_H / 2 - LETTER_W / 2, CY + LETTER_H / 2 + LETTER_W / 2
    stop_xml = "\n".join('      <stop offset="%s" stop-color="%s"/>' % (f(o), c) for o, c in stops)
    defs = ('    <clipPath id="medal"><circle cx="%s" cy="%s" r="%s"/></clipPath>\n'
            '    <linearGradient id="fill" gradientUnits="userSpaceOnUse" x1="0" y1="%s" x2="0" y2="%s">\n%s\n'
            '    </linearGradient>' % (f(CX), f(CY), f(RADIUS), f(top), f(bottom), stop_xml))

    body = []
    if grade == "s":
        body += burst(14, 106, 84, "#FFD84A", "#F0A000")
    body += medal(ring, shade, light, field)
    body += tube(paths, LETTER_W, "url(#fill)", letter_shade, shadow=7, band=9)
    if grade == "s":
        # Sparkles round the burst.
        body += (star(190, 28, 26, 8, "#FFFFFF", 6) + star(28, 186, 19, 6, "#FFF6B8", 5)
                 + star(204, 182, 11, 4, "#FFF6B8", 4) + star(22, 40, 11, 4, "#FFFFFF", 4))
    return svg(SIZE, SIZE, body, defs)


def main():
    os.makedirs(OUT, exist_ok=True)
    for grade in GRADES:
        with open(os.path.join(OUT, "grade_%s.svg" % grade), "w") as fh:
            fh.write(badge(grade))


if __name__ == "__main__":
    main()
