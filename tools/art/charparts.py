"""The parts of a character, each a list of shapes in its bone's space (y up, facing right).

``g`` is the body shape (sizes of a rig) and ``look`` the skin: colours and the choice of hair, hat, outfit,
back piece and face details. Heads are drawn around (0, hc) with radii rx, ry; the face sits on its right half.
"""

import math

from charkit import (INK, SHADOW, Shape, capsule, dot, ellipse, line, mix, move, rotate, rounded_poly, rrect,
                     shade_of, smooth, star)

MOUTH = "#7A1F3D"
TONGUE = "#FF6F8E"
WHITE = "#FFFFFF"


def head_frame(g):
    rx, ry = g["hrx"], g["hry"]
    return rx, ry, ry * 0.82


# ---------------------------------------------------------------- head and face

def head(g, look):
    rx, ry, hc = head_frame(g)
    skin = look["skin"]
    kind = look.get("head", "round")
    if kind == "box":
        pts = rrect(-rx, hc - ry, rx, hc + ry, min(rx, ry) * 0.42)
    elif kind == "oval":
        pts = ellipse(0, hc + ry * 0.04, rx * 0.9, ry * 1.08, 48)
    elif kind == "wide":
        pts = ellipse(0, hc - ry * 0.04, rx * 1.1, ry * 0.92, 48)
    elif kind == "pear":
        pts = smooth([(0, hc + ry), (rx * 0.8, hc + ry * 0.6), (rx * 1.05, hc - ry * 0.3), (rx * 0.6, hc - ry),
                      (-rx * 0.6, hc - ry), (-rx * 1.05, hc - ry * 0.3), (-rx * 0.8, hc + ry * 0.6)])
    else:
        pts = ellipse(0, hc, rx, ry, 48)
    shapes = [Shape(pts, skin)]
    if kind != "box":
        shapes.append(Shape(ellipse(-rx * 0.36, hc - ry * 0.14, rx * 0.13, ry * 0.17, 20), skin, stroke=6, gloss=False))
        shapes.append(line(ellipse(-rx * 0.34, hc - ry * 0.14, rx * 0.05, ry * 0.08, 12, 100, 260), 4, shade_of(skin)))
    else:
        # a bolt where an ear would be
        shapes.append(Shape(ellipse(-rx * 0.3, hc - ry * 0.05, rx * 0.2, rx * 0.2, 20), look.get("metal", "#9AA3C7"), stroke=6))
        shapes.append(dot(-rx * 0.3, hc - ry * 0.05, rx * 0.07, INK, stroke=0, shade=False, gloss=False))
    return shapes


def _eye_pos(g):
    rx, ry, hc = head_frame(g)
    return [(rx * 0.12, hc - ry * 0.04), (rx * 0.62, hc - ry * 0.04)], ry * 0.17


def face(g, look, mood):
    """Eyes, brows, mouth and the face details for one mood: idle, sing, miss, win, lose, dead."""
    rx, ry, hc = head_frame(g)
    eyes, er = _eye_pos(g)
    style = look.get("eyes", "round")
    iris = look.get("iris", "#2B2060")
    out = []
    extras = look.get("face", [])
    if "freckles" in extras:
        for (ex, ey) in eyes:
            for k in range(3):
                out.append(dot(ex - er * 0.5 + k * er * 0.5, ey - er * 1.55 - (k % 2) * 3, 2.6, shade_of(look["skin"]), stroke=0, shade=False, gloss=False))
    elif style != "visor" and look.get("blush", True):
        for (ex, ey) in eyes:
            out.append(Shape(ellipse(ex + er * 0.2, ey - er * 1.5, er * 0.7, er * 0.35, 16), "#FF8FA3", stroke=0,
                             shade=False, gloss=False, opacity=0.7))

    if style == "visor":
        screen = look.get("screen", "#1B2A4A")
        glow = look.get("glow", "#5CFFE1")
        out.append(Shape(rrect(-rx * 0.22, hc - ry * 0.42, rx * 0.95, hc + ry * 0.3, 18), screen, stroke=7, shade=False))
        for (ex, ey) in eyes:
            if mood in ("idle", "sing"):
                out.append(Shape(rrect(ex - er * 0.55, ey - er * 0.8, ex + er * 0.55, ey + er * 0.8, er * 0.5), glow, stroke=0, shade=False))
            elif mood == "win":
                out.append(line([(ex - er * 0.7, ey - er * 0.2), (ex, ey + er * 0.6), (ex + er * 0.7, ey - er * 0.2)], 7, glow))
            elif mood == "miss":
                out.append(line([(ex - er * 0.6, ey + er * 0.6), (ex + er * 0.5, ey), (ex - er * 0.6, ey - er * 0.6)], 7, glow))
            elif mood == "lose":
                out.append(line([(ex - er * 0.7, ey + er * 0.1), (ex + er * 0.7, ey - er * 0.3)], 7, glow))
            else:
                out.append(line([(ex - er * 0.6, ey - er * 0.6), (ex + er * 0.6, ey + er * 0.6)], 7, "#FF4E5E"))
                out.append(line([(ex - er * 0.6, ey + er * 0.6), (ex + er * 0.6, ey - er * 0.6)], 7, "#FF4E5E"))
        mx, my = rx * 0.38, hc - ry * 0.26
        if mood == "sing":
            out.append(Shape(ellipse(mx, my, er * 0.7, er * 0.45, 20), glow, stroke=0, shade=False))
        elif mood == "win":
            out.append(line(ellipse(mx, my + er * 0.3, er * 0.9, er * 0.6, 16, 200, 340), 6, glow))
        elif mood in ("lose", "dead"):
            out.append(line(ellipse(mx, my - er * 0.5, er * 0.8, er * 0.5, 16, 20, 160), 6, glow if mood == "lose" else "#FF4E5E"))
        else:
            out.append(line([(mx - er * 0.6, my), (mx + er * 0.6, my)], 6, glow))
        return out

    shades = "shades" in extras
    for i, (ex, ey) in enumerate(eyes):
        small = 0.88 if i == 0 else 1.0  # the far eye a touch smaller
        e = er * small
        if mood == "miss":
            out.append(line([(ex - e * 0.7, ey + e * 0.6), (ex + e * 0.5, ey), (ex - e * 0.7, ey - e * 0.6)] if i == 1 else
                            [(ex + e * 0.7, ey + e * 0.6), (ex - e * 0.5, ey), (ex + e * 0.7, ey - e * 0.6)], 6))
        elif mood == "win" and not shades:
            out.append(line(ellipse(ex, ey - e * 0.3, e * 0.8, e * 0.8, 16, 20, 160), 7))
        elif mood == "dead":
            out.append(line([(ex - e * 0.6, ey - e * 0.6), (ex + e * 0.6, ey + e * 0.6)], 7))
            out.append(line([(ex - e * 0.6, ey + e * 0.6), (ex + e * 0.6, ey - e * 0.6)], 7))
        elif shades:
            pass
        elif style == "dot":
            h = 0.55 if mood == "lose" else 0.85
            out.append(Shape(ellipse(ex, ey, e * 0.42, e * h, 16), INK, stroke=0, shade=False, gloss=False))
            out.append(dot(ex + e * 0.1, ey + e * 0.35 * h, e * 0.15, WHITE, stroke=0, shade=False, gloss=False))
        else:
            lid = style == "sleepy" or mood == "lose"
            out.append(Shape(ellipse(ex, ey, e * 0.82, e * 1.05, 24), WHITE, stroke=5, shade=False, gloss=False))
            out.append(Shape(ellipse(ex + e * 0.18, ey - e * 0.1, e * 0.5, e * 0.68, 20), iris, stroke=0, shade=False, gloss=False))
            out.append(dot(ex + e * 0.22, ey - e * 0.1, e * 0.24, INK, stroke=0, shade=False, gloss=False))
            out.append(dot(ex + e * 0.36, ey + e * 0.22, e * 0.16, WHITE, stroke=0, shade=False, gloss=False))
            if lid:
                lid_pts = ellipse(ex, ey, e * 0.9, e * 1.12, 16, -5, 185)
                out.append(Shape(lid_pts, look["skin"], stroke=0, shade=False, gloss=False))
                out.append(line([(ex - e * 0.95, ey + e * 0.05), (ex + e * 0.95, ey + e * 0.05)], 5))
            if mood == "lose" and i == 1:
                out.append(Shape([(ex + e * 0.5, ey - e * 0.9), (ex + e * 0.75, ey - e * 1.6), (ex + e * 0.95, ey - e * 0.95)],
                                 "#7FD4FF", stroke=4, shade=False, gloss=False))
        brow = look.get("brows", "thin")
        if brow != "none" and not shades:
            by = ey + e * 1.45
            tilt = {"angry": -0.45, "worried": 0.4}.get(brow, 0.0)
            if mood in ("miss", "lose"):
                tilt = 0.45
            elif mood == "win":
                tilt = -0.1
            w = 7 if brow == "thick" else 5
            if brow == "thick":
                w = 9
            d = tilt * e * (1 if i == 1 else -1)
            out.append(line([(ex - e * 0.7, by - d), (ex + e * 0.7, by + d)], w, look.get("brow_colour", INK)))

    if shades:
        lens = look.get("lens", "#1B1038")
        for (ex, ey) in eyes:
            out.append(Shape(rrect(ex - er * 1.0, ey - er * 0.8, ex + er * 1.0, ey + er * 0.75, er * 0.45), lens, stroke=5, shade=False))
            out.append(line([(ex - er * 0.5, ey + er * 0.3), (ex - er * 0.1, ey + er * 0.3)], 4, "#FFFFFF"))
        out.append(line([(eyes[0][0] + er, eyes[0][1] + er * 0.3), (eyes[1][0] - er, eyes[1][1] + er * 0.3)], 5))
        out.append(line([(eyes[0][0] - er, eyes[0][1] + er * 0.3), (eyes[0][0] - er * 1.9, eyes[0][1] + er * 0.5)], 5))
    if "glasses" in extras:
        for (ex, ey) in eyes:
            out.append(line(ellipse(ex, ey, er * 1.05, er * 1.2, 24), 5, closed=True))
        out.append(line([(eyes[0][0] + er * 1.05, eyes[0][1]), (eyes[1][0] - er * 1.05, eyes[1][1])], 5))
    if "eyepatch" in extras:
        ex, ey = eyes[0]
        out.append(Shape(ellipse(ex, ey, er * 0.95, er * 1.05, 20), INK, stroke=0, shade=False, gloss=False))
        out.append(line([(ex - er * 1.8, ey + er * 1.6), (ex + er * 2.6, ey + er * 1.0)], 5))

    mx, my = rx * 0.4, hc - ry * 0.42
    mw = er * 0.9
    if mood == "sing":
        m = ellipse(mx, my, mw * 0.85, mw * 0.95, 24)
        out.append(Shape(m, MOUTH, stroke=6, shade=False, gloss=False))
        out.append(Shape(ellipse(mx, my - mw * 0.45, mw * 0.5, mw * 0.32, 16), TONGUE, stroke=0, shade=False, gloss=False))
    elif mood == "win":
        m = [(mx - mw * 1.2, my + mw * 0.5)] + ellipse(mx, my + mw * 0.5, mw * 1.2, mw * 1.2, 20, 180, 360)
        out.append(Shape(m, MOUTH, stroke=6, shade=False, gloss=False))
        out.append(Shape([(mx - mw * 1.0, my + mw * 0.42), (mx + mw * 1.0, my + mw * 0.42), (mx + mw * 0.8, my + mw * 0.05),
                          (mx - mw * 0.8, my + mw * 0.05)], WHITE, stroke=0, shade=False, gloss=False))
    elif mood == "miss":
        out.append(Shape(rrect(mx - mw, my - mw * 0.35, mx + mw, my + mw * 0.35, mw * 0.3), WHITE, stroke=5, shade=False, gloss=False))
        out.append(line([(mx - mw * 0.35, my - mw * 0.35), (mx - mw * 0.35, my + mw * 0.35)], 3))
        out.append(line([(mx + mw * 0.35, my - mw * 0.35), (mx + mw * 0.35, my + mw * 0.35)], 3))
        out.append(Shape([(rx * 0.9, hc + ry * 0.35), (rx * 0.8, hc + ry * 0.12), (rx * 0.95, hc + ry * 0.08), (rx * 1.02, hc + ry * 0.2)],
                         "#9FE3FF", stroke=4, shade=False, gloss=False))
    elif mood == "lose":
        out.append(line(ellipse(mx, my - mw * 0.7, mw * 0.9, mw * 0.6, 14, 30, 150), 6))
    elif mood == "dead":
        out.append(line(ellipse(mx, my - mw * 0.6, mw * 0.9, mw * 0.6, 14, 20, 160), 6))
        out.append(Shape(ellipse(mx + mw * 0.3, my - mw * 0.2, mw * 0.35, mw * 0.5, 14, 180, 360) + [(mx + mw * 0.65, my - mw * 0.1)],
                         TONGUE, stroke=4, shade=False, gloss=False))
    else:
        out.append(line(ellipse(mx, my + mw * 0.3, mw * 0.8, mw * 0.6, 14, 210, 330), 6))

    if "mustache" in extras:
        c = look.get("hair_colour", "#4A2A1A")
        for s in (-1, 1):
            out.append(Shape(smooth([(mx, my + mw * 0.8), (mx + s * mw * 1.3, my + mw * 0.9), (mx + s * mw * 1.6, my + mw * 0.3),
                                     (mx + s * mw * 0.6, my + mw * 0.45)]), c, stroke=5))
    if "beard" in extras:
        c = look.get("hair_colour", "#4A2A1A")
        pts = [(-rx * 0.3, hc - ry * 0.3), (rx * 0.95, hc - ry * 0.25), (rx * 0.8, hc - ry * 0.95), (rx * 0.3, hc - ry * 1.25),
               (-rx * 0.25, hc - ry * 0.9)]
        bs = Shape(smooth(pts), c, stroke=7)
        out.insert(0, bs)
    if "scar" in extras:
        ex, ey = eyes[1]
        out.append(line([(ex + er * 0.2, ey + er * 1.9), (ex + er * 0.9, ey - er * 1.6)], 4, "#C0506A"))
    return out


# ---------------------------------------------------------------- hair

def _cap(rx, ry, hc, front_top=0.28, back_low=-0.35, scale=1.07):
    """The hair that hugs the skull: over the top from the forehead round to the nape, with a fringe line."""
    arc = [(rx * scale * math.cos(math.radians(a)), hc + ry * scale * math.sin(math.radians(a))) for a in range(15, 200, 10)]
    arc.append((-rx * 1.02, hc + ry * back_low))
    fringe = [(-rx * 0.6, hc + ry * back_low + ry * 0.15), (-rx * 0.3, hc + ry * 0.35), (0, hc + ry * 0.45),
              (rx * 0.25, hc + ry * 0.36), (rx * 0.45, hc + ry * 0.5), (rx * 0.75, hc + ry * front_top + ry * 0.1)]
    return arc + fringe


def hair(g, look, layer):
    """Front (over the head) or back (behind it) hair for the look's style."""
    rx, ry, hc = head_frame(g)
    c = look.get("hair_colour", "#3A2A6A")
    style = look.get("hair", "short")
    f, b = [], []
    if style == "none":
        pass
    elif style == "short":
        f.append(Shape(smooth(_cap(rx, ry, hc)), c))
    elif style == "spiky":
        pts = []
        for i, a in enumerate(range(10, 215, 15)):
            r = 1.42 if i % 2 else 1.04
            pts.append((rx * r * math.cos(math.radians(a)), hc + ry * r * math.sin(math.radians(a))))
        pts += [(-rx * 0.95, hc - ry * 0.3), (-rx * 0.4, hc + ry * 0.3), (rx * 0.05, hc + ry * 0.45), (rx * 0.3, hc + ry * 0.3),
                (rx * 0.55, hc + ry * 0.45), (rx * 0.85, hc + ry * 0.2)]
        f.append(Shape(rounded_poly(pts, 6, 2), c))
    elif style == "flame":
        pts = []
        for i, a in enumerate(range(5, 215, 14)):
            r = (1.6 if i % 2 else 1.02) + (0.2 if 5 <= i <= 9 and i % 2 else 0)
            aa = a + (12 if i % 2 else 0)
            pts.append((rx * r * math.cos(math.radians(aa)), hc + ry * r * math.sin(math.radians(aa))))
        pts += [(-rx * 0.95, hc - ry * 0.25), (-rx * 0.3, hc + ry * 0.35), (rx * 0.3, hc + ry * 0.4), (rx * 0.85, hc + ry * 0.2)]
        f.append(Shape(rounded_poly(pts, 10, 3), c))
        f.append(Shape(rounded_poly([(rx * 0.1, hc + ry * 0.6), (rx * 0.45, hc + ry * 1.35), (rx * 0.55, hc + ry * 0.7)], 6, 2),
                       look.get("hair_tip", mix(c, "#FFE066", 0.6)), stroke=0, shade=False))
    elif style == "bob":
        b.append(Shape(smooth([(0, hc + ry * 1.12), (rx * 0.9, hc + ry * 0.75), (rx * 1.0, hc - ry * 0.2), (rx * 0.75, hc - ry * 0.75),
                               (-rx * 0.3, hc - ry * 0.9), (-rx * 1.15, hc - ry * 0.6), (-rx * 1.2, hc + ry * 0.4)]), c))
        f.append(Shape(smooth(_cap(rx, ry, hc, 0.1)), c))
    elif style == "long":
        b.append(Shape(smooth([(0, hc + ry * 1.1), (rx * 0.95, hc + ry * 0.5), (rx * 0.8, hc - ry * 1.0), (rx * 0.3, hc - ry * 2.0),
                               (-rx * 0.6, hc - ry * 2.15), (-rx * 1.25, hc - ry * 1.3), (-rx * 1.2, hc + ry * 0.4)]), c))
        f.append(Shape(smooth(_cap(rx, ry, hc, 0.05)), c))
    elif style == "bun":
        f.append(Shape(smooth(_cap(rx, ry, hc, 0.3)), c))
        f.append(Shape(ellipse(-rx * 0.35, hc + ry * 1.25, rx * 0.42, ry * 0.38, 28), c))
    elif style == "topknot":
        f.append(Shape(smooth(_cap(rx, ry, hc, 0.3)), c))
        f.append(Shape(ellipse(rx * 0.05, hc + ry * 1.3, rx * 0.3, ry * 0.3, 24), c))
        f.append(Shape(rrect(-rx * 0.12, hc + ry * 1.0, rx * 0.22, hc + ry * 1.12, 4), look.get("accent", "#FF3B4E"), stroke=5, gloss=False))
    elif style == "mohawk":
        pts = [(-rx * 0.7, hc + ry * 0.6)]
        for i in range(7):
            a = 150 - i * 18
            r = 1.6 if i % 2 == 0 else 1.25
            pts.append((rx * r * math.cos(math.radians(a)) * 0.9, hc + ry * r * math.sin(math.radians(a))))
        pts.append((rx * 0.55, hc + ry * 0.75))
        pts += [(rx * 0.3, hc + ry * 0.95), (-rx * 0.3, hc + ry * 0.95)]
        f.append(Shape(rounded_poly(pts, 8, 3), c))
    elif style == "afro":
        pts = []
        for i, a in enumerate(range(-30, 215, 18)):
            r = 1.5 if i % 2 == 0 else 1.38
            pts.append((rx * r * math.cos(math.radians(a)) - rx * 0.1, hc + ry * 0.25 + ry * r * math.sin(math.radians(a))))
        b.append(Shape(smooth(pts), c))
        f.append(Shape(smooth(_cap(rx, ry, hc, 0.3, -0.2, 1.04)), c, gloss=False))
    elif style == "ponytail":
        b.append(Shape(smooth([(-rx * 0.7, hc + ry * 0.6), (-rx * 1.5, hc + ry * 0.5), (-rx * 1.85, hc - ry * 0.4), (-rx * 1.6, hc - ry * 1.2),
                               (-rx * 1.35, hc - ry * 0.4), (-rx * 0.95, hc + ry * 0.05)]), c))
        f.append(Shape(smooth(_cap(rx, ry, hc, 0.25)), c))
        f.append(dot(-rx * 0.92, hc + ry * 0.42, rx * 0.13, look.get("accent", "#FF3B4E"), stroke=5))
    elif style == "twintails":
        for sx in (-1.0, 0.45):
            ox = rx * sx
            b.append(Shape(smooth([(ox, hc + ry * 0.75), (ox - rx * 0.55, hc + ry * 0.4), (ox - rx * 0.6, hc - ry * 0.8), (ox - rx * 0.2, hc - ry * 1.45),
                                   (ox, hc - ry * 0.5), (ox + rx * 0.15, hc + ry * 0.35)]), c))
        f.append(Shape(smooth(_cap(rx, ry, hc, 0.2)), c))
    elif style == "quiff":
        f.append(Shape(smooth(_cap(rx, ry, hc, 0.35)), c))
        f.append(Shape(smooth([(-rx * 0.2, hc + ry * 0.9), (rx * 0.3, hc + ry * 1.45), (rx * 1.1, hc + ry * 1.35), (rx * 1.05, hc + ry * 0.95),
                               (rx * 0.6, hc + ry * 0.65)]), c))
    elif style == "curly":
        pts = []
        for i, a in enumerate(range(10, 205, 12)):
            r = 1.2 if i % 2 == 0 else 1.05
            pts.append((rx * r * math.cos(math.radians(a)), hc + ry * r * math.sin(math.radians(a))))
        pts += [(-rx * 0.9, hc - ry * 0.2), (-rx * 0.2, hc + ry * 0.4), (rx * 0.3, hc + ry * 0.3), (rx * 0.8, hc + ry * 0.35)]
        f.append(Shape(smooth(pts), c))
    elif style == "swoop":
        f.append(Shape(smooth(_cap(rx, ry, hc, 0.2)), c))
        f.append(Shape(smooth([(-rx * 0.3, hc + ry * 0.95), (rx * 0.7, hc + ry * 0.9), (rx * 1.15, hc + ry * 0.3), (rx * 0.95, hc - ry * 0.05),
                               (rx * 0.6, hc + ry * 0.35), (0, hc + ry * 0.5)]), c))
    elif style == "quills":
        # five broad quills swept back off the crown, each its own shape behind the cap of hair
        def on_skull(a, r=0.9):
            return (rx * r * math.cos(math.radians(a)), hc + ry * r * math.sin(math.radians(a)))

        for i, a in enumerate((200, 165, 130, 95, 60)):
            t = math.radians(a + 22)
            reach = (1.85, 2.25, 2.4, 2.3, 1.95)[i]
            tip = (rx * reach * math.cos(t) - rx * 0.2, hc + ry * reach * 0.85 * math.sin(t))
            b.append(Shape(rounded_poly([on_skull(a - 22), on_skull(a + 22), tip], 8, 3), c))
        f.append(Shape(smooth(_cap(rx, ry, hc, 0.3)), c))
    elif style == "bald":
        f.append(Shape(ellipse(-rx * 0.25, hc + ry * 0.55, rx * 0.25, ry * 0.12, 16), "#FFFFFF", stroke=0, shade=False, gloss=False, opacity=0.5))
    return f if layer == "front" else b


# ---------------------------------------------------------------- hats

def hat(g, look):
    rx, ry, hc = head_frame(g)
    kind = look.get("hat")
    c = look.get("hat_colour", "#FF3B4E")
    c2 = look.get("hat_colour2", "#FFFFFF")
    top = hc + ry
    out = []
    if not kind:
        return out
    if kind in ("cap", "cap_back"):
        s = 1 if kind == "cap" else -1
        dome = ellipse(0, hc + ry * 0.3, rx * 1.04, ry * 0.82, 30, 0, 180)
        brim = rrect(rx * 0.1, hc + ry * 0.22, rx * 1.45, hc + ry * 0.42, 10)
        if s < 0:
            brim = [(-x, y) for x, y in brim]
        out.append(Shape(brim, c2))
        out.append(Shape(dome, c))
        out.append(dot(0, top + ry * 0.1, rx * 0.1, c2, stroke=5))
    elif kind == "beanie":
        out.append(Shape(ellipse(0, hc + ry * 0.3, rx * 1.06, ry * 0.85, 30, 0, 180), c))
        out.append(Shape(rrect(-rx * 1.12, hc + ry * 0.15, rx * 1.12, hc + ry * 0.45, 14), c2))
        out.append(dot(-rx * 0.1, top + ry * 0.2, rx * 0.24, c2))
    elif kind == "tophat":
        t = rotate(rrect(-rx * 0.55, top - ry * 0.25, rx * 0.55, top + ry * 0.95, 8), 8, 0, top)
        band = rotate(rrect(-rx * 0.56, top - ry * 0.05, rx * 0.56, top + ry * 0.18, 4), 8, 0, top)
        out.append(Shape(rotate(ellipse(0, top - ry * 0.2, rx * 1.0, ry * 0.16, 30), 8, 0, top), c))
        out.append(Shape(t, c))
        out.append(Shape(band, c2, gloss=False))
    elif kind == "crown":
        pts = [(-rx * 0.7, top - ry * 0.15), (rx * 0.7, top - ry * 0.15), (rx * 0.8, top + ry * 0.55), (rx * 0.4, top + ry * 0.25),
               (0, top + ry * 0.7), (-rx * 0.4, top + ry * 0.25), (-rx * 0.8, top + ry * 0.55)]
        out.append(Shape(rounded_poly(pts, 4, 2), c))
        for x in (-0.4, 0, 0.4):
            out.append(dot(rx * x, top + ry * 0.05, rx * 0.08, c2, stroke=4))
    elif kind == "cowboy":
        out.append(Shape(smooth([(-rx * 1.6, top - ry * 0.1), (-rx * 0.8, top - ry * 0.35), (rx * 0.8, top - ry * 0.35), (rx * 1.6, top - ry * 0.1),
                                 (rx * 1.2, top - ry * 0.2), (0, top - ry * 0.12), (-rx * 1.2, top - ry * 0.2)]), c))
        out.append(Shape(smooth([(-rx * 0.75, top - ry * 0.2), (-rx * 0.7, top + ry * 0.5), (-rx * 0.2, top + ry * 0.65), (0, top + ry * 0.5),
                                 (rx * 0.25, top + ry * 0.65), (rx * 0.7, top + ry * 0.5), (rx * 0.75, top - ry * 0.2)]), c))
        out.append(Shape(rrect(-rx * 0.74, top - ry * 0.18, rx * 0.74, top + ry * 0.0, 4), c2, gloss=False))
    elif kind == "headphones":
        band = ellipse(-rx * 0.15, hc + ry * 0.05, rx * 1.05, ry * 1.12, 30, 10, 170)
        out.append(line(band, 20))
        out.append(line(band, 10, c))
        out.append(Shape(rrect(-rx * 0.5, hc - ry * 0.4, -rx * 0.0, hc + ry * 0.3, rx * 0.2), c))
        out.append(Shape(rrect(-rx * 0.38, hc - ry * 0.3, -rx * 0.12, hc + ry * 0.2, rx * 0.12), c2, gloss=False))
    elif kind == "beret":
        out.append(Shape(rotate(ellipse(-rx * 0.1, top - ry * 0.05, rx * 1.05, ry * 0.3, 30), 10, 0, top), c))
        out.append(line([(-rx * 0.05, top + ry * 0.22), (rx * 0.05, top + ry * 0.4)], 8))
    elif kind == "horns":
        for s, x in ((1, rx * 0.45), (-1, -rx * 0.45)):
            pts = [(x - rx * 0.18, top - ry * 0.15), (x + rx * 0.18, top - ry * 0.15), (x + s * rx * 0.35, top + ry * 0.5),
                   (x + s * rx * 0.5, top + ry * 0.75)]
            out.append(Shape(smooth([pts[0], (x - rx * 0.12 + s * rx * 0.1, top + ry * 0.3), pts[3], pts[2], pts[1]]), c))
    elif kind == "antenna":
        out.append(line([(0, top - ry * 0.05), (rx * 0.1, top + ry * 0.55)], 14))
        out.append(line([(0, top - ry * 0.05), (rx * 0.1, top + ry * 0.55)], 6, look.get("metal", "#9AA3C7")))
        out.append(dot(rx * 0.1, top + ry * 0.62, rx * 0.16, c))
    elif kind == "antennas":
        for x, t in ((-0.45, -0.35), (0.45, 0.35)):
            p0, p1 = (rx * x, top - ry * 0.15), (rx * (x + t * 0.6), top + ry * 0.6)
            out.append(line([p0, p1], 14))
            out.append(line([p0, p1], 6, look.get("metal", "#9AA3C7")))
            out.append(dot(p1[0], p1[1], rx * 0.13, c))
    elif kind == "flower":
        cx, cy = -rx * 0.2, top - ry * 0.05
        for k in range(5):
            a = math.radians(90 + k * 72)
            out.append(dot(cx + math.cos(a) * rx * 0.2, cy + math.sin(a) * rx * 0.2, rx * 0.16, c, stroke=6))
        out.append(dot(cx, cy, rx * 0.12, c2, stroke=5))
    elif kind == "bandana":
        out.append(Shape(smooth([(-rx * 1.0, hc + ry * 0.55), (-rx * 1.55, hc + ry * 0.7), (-rx * 1.7, hc + ry * 0.2), (-rx * 1.2, hc + ry * 0.35)]), c))
        out.append(Shape(smooth([(-rx * 1.0, hc + ry * 0.5), (-rx * 1.45, hc + ry * 0.1), (-rx * 1.3, hc - ry * 0.2), (-rx * 1.0, hc + ry * 0.3)]), c))
        band = ellipse(0, hc + ry * 0.05, rx * 1.06, ry * 1.06, 30, 40, 165)
        out.append(Shape(band + list(reversed(ellipse(0, hc + ry * 0.05, rx * 1.06, ry * 0.78, 30, 40, 165))), c))
        out.append(dot(rx * 0.35, hc + ry * 0.92, 5, c2, stroke=0, shade=False, gloss=False))
        out.append(dot(-rx * 0.25, hc + ry * 0.98, 5, c2, stroke=0, shade=False, gloss=False))
    elif kind == "wizard":
        pts = [(-rx * 0.85, top - ry * 0.2), (rx * 0.85, top - ry * 0.2), (-rx * 0.5, top + ry * 1.5), (-rx * 0.9, top + ry * 1.3)]
        out.append(Shape(ellipse(0, top - ry * 0.2, rx * 1.3, ry * 0.18, 30), c))
        out.append(Shape(smooth([pts[0], (0, top - ry * 0.1), pts[1], (rx * 0.2, top + ry * 0.6), pts[2], pts[3], (-rx * 0.7, top + ry * 0.4)]), c))
        out.append(Shape(star(rx * 0.05, top + ry * 0.3, rx * 0.2, rx * 0.09), c2, stroke=4, gloss=False))
    elif kind == "helmet":
        out.append(Shape(ellipse(0, hc + ry * 0.12, rx * 1.12, ry * 1.05, 36, -5, 185), c))
        out.append(Shape(rrect(-rx * 0.1, hc + ry * 0.2, rx * 1.1, hc + ry * 0.5, 10), c2, gloss=False))
        out.append(line([(-rx * 0.2, top + ry * 0.2), (-rx * 0.2, top - ry * 0.4)], 6, shade_of(c)))
    elif kind == "bow":
        cx, cy = -rx * 0.35, top - ry * 0.02
        out.append(Shape(smooth([(cx, cy), (cx - rx * 0.55, cy + ry * 0.35), (cx - rx * 0.6, cy - ry * 0.3)]), c))
        out.append(Shape(smooth([(cx, cy), (cx + rx * 0.55, cy + ry * 0.4), (cx + rx * 0.6, cy - ry * 0.25)]), c))
        out.append(dot(cx, cy, rx * 0.13, c2))
    elif kind == "goggles":
        band = ellipse(0, hc + ry * 0.05, rx * 1.06, ry * 1.06, 30, 30, 175)
        out.append(Shape(band + list(reversed(ellipse(0, hc + ry * 0.05, rx * 1.06, ry * 0.88, 30, 30, 175))), INK, stroke=0, shade=False, gloss=False))
        for x in (0.15, 0.6):
            out.append(Shape(ellipse(rx * x, hc + ry * 0.78, rx * 0.24, ry * 0.2, 20), c, stroke=7))
            out.append(dot(rx * x - 4, hc + ry * 0.82, 4, "#FFFFFF", stroke=0, shade=False, gloss=False))
    elif kind == "chef":
        out.append(Shape(rrect(-rx * 0.75, top - ry * 0.25, rx * 0.75, top + ry * 0.25, 8), c))
        out.append(Shape(smooth([(-rx * 0.8, top + ry * 0.15), (-rx * 1.0, top + ry * 0.7), (-rx * 0.4, top + ry * 1.1), (rx * 0.2, top + ry * 1.05),
                                 (rx * 0.9, top + ry * 0.8), (rx * 0.8, top + ry * 0.15)]), c))
    elif kind == "party":
        out.append(Shape([(-rx * 0.5, top - ry * 0.12), (rx * 0.5, top - ry * 0.12), (rx * 0.1, top + ry * 1.0)], c))
        out.append(line([(-rx * 0.25, top + ry * 0.22), (rx * 0.3, top + ry * 0.22)], 7, c2))
        out.append(dot(rx * 0.1, top + ry * 1.05, rx * 0.14, c2))
    elif kind == "halo":
        h = ellipse(0, top + ry * 0.35, rx * 0.7, ry * 0.16, 30)
        out.append(line(h, 16, INK, closed=True))
        out.append(line(h, 7, c, closed=True))
    elif kind == "visor":
        out.append(Shape(rrect(-rx * 1.02, hc + ry * 0.5, rx * 0.7, hc + ry * 0.78, 10), c))
        out.append(Shape(smooth([(rx * 0.3, hc + ry * 0.6), (rx * 1.5, hc + ry * 0.55), (rx * 1.3, hc + ry * 0.7), (rx * 0.3, hc + ry * 0.78)]), c2))
    elif kind == "bird":
        # a small dark bird perched on the crown, looking forward
        bc = c
        cx, cy = -rx * 0.05, top + ry * 0.28
        out.append(Shape(rounded_poly([(cx - rx * 0.3, cy + ry * 0.12), (cx - rx * 0.95, cy + ry * 0.28), (cx - rx * 0.88, cy - ry * 0.06),
                                       (cx - rx * 0.3, cy - ry * 0.14)], 6, 3), bc))
        out.append(Shape(ellipse(cx, cy, rx * 0.55, ry * 0.36, 30), bc))
        out.append(Shape(ellipse(cx + rx * 0.45, cy + ry * 0.38, rx * 0.3, ry * 0.28, 24), bc))
        out.append(Shape([(cx + rx * 0.68, cy + ry * 0.45), (cx + rx * 1.05, cy + ry * 0.32), (cx + rx * 0.7, cy + ry * 0.25)], c2, stroke=5, gloss=False))
        out.append(dot(cx + rx * 0.52, cy + ry * 0.45, rx * 0.06, "#FFFFFF", stroke=3, shade=False, gloss=False))
        out.append(Shape(smooth([(cx - rx * 0.3, cy + ry * 0.15), (cx + rx * 0.25, cy + ry * 0.1), (cx - rx * 0.1, cy - ry * 0.2)]), mix(bc, "#FFFFFF", 0.15), stroke=5))
        for x in (-0.15, 0.15):
            out.append(line([(cx + rx * x, cy - ry * 0.32), (cx + rx * x, cy - ry * 0.5)], 5, c2))
        # drawn a size up so the bird reads as the second singer of the pair
        fx, fy = cx, cy - ry * 0.5
        for shape in out:
            shape.points = [(fx + (x - fx) * 1.4, fy + (y - fy) * 1.4) for x, y in shape.points]
    return out


# ---------------------------------------------------------------- body

def _half_width(g, y):
    t = max(0.0, min(1.0, y / g["torso"]))
    return g["bot"] / 2 + (g["top"] / 2 - g["bot"] / 2) * t


def torso_outline(g):
    t, top, bot = g["torso"], g["top"] / 2, g["bot"] / 2
    if g.get("barrel"):
        return smooth([(0, t + 6), (top * 0.95, t * 0.9), (top * 1.12, t * 0.45), (bot * 0.95, -8), (0, -14), (-bot * 0.95, -8),
                       (-top * 1.12, t * 0.45), (-top * 0.95, t * 0.9)])
    belly = g.get("belly", 0.0)
    pts = [(-bot, -6), (bot, -6), (bot + belly * 0.6, t * 0.35), (top, t * 0.82), (top * 0.75, t + 4), (-top * 0.75, t + 4),
           (-top, t * 0.82), (-bot - belly * 0.3, t * 0.35)]
    return rounded_poly(pts, min(22, g["top"] * 0.22), 5)


def _band(g, y0, y1, inset=0):
    pts = []
    for k in range(6):
        y = y0 + (y1 - y0) * k / 5
        pts.append((_half_width(g, y) - inset, y))
    for k in range(6):
        y = y1 - (y1 - y0) * k / 5
        pts.append((-_half_width(g, y) + inset, y))
    return pts


def body(g, look):
    t = g["torso"]
    top = look["top"]
    top2 = look.get("top2", "#FFFFFF")
    kind = look.get("outfit", "tee")
    out = []
    outline = torso_outline(g)
    if kind == "hoodie":
        out.append(Shape(ellipse(-g["top"] * 0.12, t - 4, g["top"] * 0.38, 22, 24), shade_of(top)))
    if kind in ("dress", "robe"):
        depth = g["leg"] * (0.55 if kind == "dress" else 0.92)
        w = g["bot"] / 2
        skirt = [(-w * 0.95, 12), (w * 0.95, 12), (w * 1.55 + depth * 0.25, -depth), (-w * 1.45 - depth * 0.25, -depth)]
        out.append(Shape(rounded_poly(skirt, 14, 4), look.get("skirt", top)))
        if kind == "dress":
            out.append(line([(-w * 1.3 - depth * 0.2, -depth + 14), (w * 1.4 + depth * 0.2, -depth + 14)], 6, top2))
    out.append(Shape(outline, top))
    detail_redraw = False
    if kind == "stripe":
        out.append(Shape(_band(g, t * 0.38, t * 0.62, 4), top2, stroke=0, shade=False))
        detail_redraw = True
    elif kind in ("jacket", "suit"):
        w = g["top"] * 0.18
        out.append(Shape([(-w * 0.2, t), (w * 1.6, t), (w * 0.9, 4), (w * 0.5, 4)], top2, stroke=5, gloss=False))
        if kind == "suit":
            out.append(Shape([(w * 0.6, t - 6), (w * 1.0, t - 6), (w * 1.1, t * 0.3), (w * 0.8, t * 0.2), (w * 0.55, t * 0.3)],
                             look.get("tie", "#FF3B4E"), stroke=5, gloss=False))
        out.append(line([(-w * 0.2, t), (w * 0.55, t * 0.45)], 5))
    elif kind == "hoodie":
        pw = g["bot"] * 0.36
        out.append(Shape(rrect(-pw, t * 0.12, pw + 6, t * 0.42, 12), shade_of(top), stroke=5, shade=False, gloss=False))
        out.append(line([(g["top"] * 0.18, t - 2), (g["top"] * 0.2, t * 0.6)], 5, top2))
        out.append(line([(g["top"] * 0.3, t - 2), (g["top"] * 0.33, t * 0.62)], 5, top2))
    elif kind == "overalls":
        out.append(Shape(_band(g, 0, t * 0.45, 0), top2, stroke=0, shade=False))
        out.append(Shape(rrect(-g["bot"] * 0.3, t * 0.3, g["bot"] * 0.34, t * 0.7, 8), top2, stroke=5, gloss=False))
        for x in (-0.22, 0.26):
            out.append(line([(g["top"] * x, t * 0.68), (g["top"] * x * 1.1, t)], 9, INK))
            out.append(line([(g["top"] * x, t * 0.68), (g["top"] * x * 1.1, t)], 4, top2))
            out.append(dot(g["top"] * x, t * 0.64, 5, "#FFC21A", stroke=3, shade=False, gloss=False))
        detail_redraw = True
    elif kind == "armor":
        out.append(Shape(rounded_poly([(-g["top"] * 0.36, t * 0.95), (g["top"] * 0.38, t * 0.95), (g["bot"] * 0.3, t * 0.25),
                                       (-g["bot"] * 0.3, t * 0.25)], 10, 3), top2, stroke=6))
        for x, y in ((-0.25, 0.85), (0.27, 0.85), (-0.18, 0.35), (0.2, 0.35)):
            out.append(dot(g["top"] * x, t * y, 4, INK, stroke=0, shade=False, gloss=False))
    elif kind == "star":
        out.append(Shape(star(g["top"] * 0.05, t * 0.52, min(t, g["top"]) * 0.22, min(t, g["top"]) * 0.1), top2, stroke=5, gloss=False))
    elif kind == "pixel":
        s = min(t, g["top"]) * 0.1
        for (i, j) in ((0, 0), (1, 0), (2, 1), (-1, 1), (0, 2), (1, 2), (-1, 3), (2, 3)):
            out.append(Shape(rrect(i * s - s * 0.5, t * 0.3 + j * s, i * s + s * 0.5, t * 0.3 + (j + 1) * s, 1), top2, stroke=0,
                             shade=False, gloss=False))
    elif kind == "tee":
        out.append(line(ellipse(g["top"] * 0.08, t + 2, g["top"] * 0.16, t * 0.16, 14, 200, 340), 5))
    elif kind == "barrel":
        for x in (-0.55, -0.18, 0.2, 0.58):
            out.append(line([(g["top"] * x * 0.5, t * 0.95), (g["top"] * x * 0.62, t * 0.45), (g["bot"] * x * 0.5, -6)], 4, shade_of(top)))
        for y in (0.18, 0.78):
            out.append(Shape(_band(g, t * y - 7, t * y + 7, -10), top2, stroke=5, shade=False))
        detail_redraw = True
    elif kind == "robe":
        out.append(line([(g["top"] * 0.1, t), (g["top"] * 0.05, 0)], 6, top2))
    if look.get("belt"):
        out.append(Shape(_band(g, 0, 12, -2), look["belt"], stroke=5, shade=False))
        out.append(Shape(rrect(g["bot"] * 0.05, -2, g["bot"] * 0.05 + 18, 14, 3), "#FFC21A", stroke=4, shade=False, gloss=False))
    if detail_redraw:
        out.append(Shape(outline, None, closed=True))
    neck = look.get("neck")
    if neck == "scarf":
        sc = look.get("scarf", "#FF3B4E")
        out.append(Shape(smooth([(-g["top"] * 0.1, t - 6), (-g["top"] * 0.55, t - 30), (-g["top"] * 0.6, t - 60), (-g["top"] * 0.35, t - 50),
                                 (-g["top"] * 0.25, t - 20)]), sc))
        out.append(Shape(rrect(-g["top"] * 0.42, t - 12, g["top"] * 0.42, t + 14, 13), sc))
    elif neck == "bowtie":
        c = look.get("scarf", "#FF3B4E")
        out.append(Shape([(0, t - 2), (-22, t + 10), (-22, t - 14)], c, stroke=5, gloss=False))
        out.append(Shape([(0, t - 2), (22, t + 10), (22, t - 14)], c, stroke=5, gloss=False))
        out.append(dot(0, t - 2, 7, c, stroke=4))
    elif neck == "collar":
        c = look.get("scarf", "#FFFFFF")
        out.append(Shape([(-g["top"] * 0.35, t + 4), (g["top"] * 0.35, t + 4), (g["top"] * 0.12, t - 20), (0, t - 6), (-g["top"] * 0.12, t - 20)], c, stroke=5))
    elif neck == "necklace":
        out.append(line(ellipse(g["top"] * 0.05, t, g["top"] * 0.28, t * 0.25, 18, 200, 340), 4, "#FFC21A"))
        out.append(dot(g["top"] * 0.05, t - t * 0.25, 6, look.get("scarf", "#29C5F6"), stroke=4))
    elif neck == "headset":
        pass
    return out


def arm(g, look, segment):
    """The whole (straight) back arm, or the front arm's upper or lower half; the sleeve covers the top of it."""
    L, w = g["arm"], g["armw"]
    sleeve = look.get("sleeve", look["top"])
    length = look.get("sleeve_len", 0.6)
    if segment == "upper":
        L, length = L / 2, min(1.0, length * 2)
    elif segment == "fore":
        L, length = L / 2, max(0.0, length * 2 - 1)
        w *= 0.94
    out = []
    if length < 1.0:
        out.append(Shape(capsule(0, 0, -L, w * 0.86), look.get("arm_skin", look["skin"])))
    if length > 0.0:
        out.append(Shape(capsule(0, 0, -L * length, w), sleeve))
    if look.get("cuff") and (segment != "upper" or length < 1.0) and length > 0:
        y = -L * length
        out.append(Shape(rrect(-w * 0.58, y - 6, w * 0.58, y + 8, 6), look["cuff"], stroke=5, gloss=False))
    return out


def hand(g, look):
    r = g["hand"]
    c = look.get("glove", look.get("arm_skin", look["skin"]))
    return [Shape(ellipse(0, -r * 0.3, r * 1.05, r, 20), c, stroke=7)]


def leg(g, look):
    L, w = g["leg"], g["legw"]
    pants = look.get("pants", "#3B4FD8")
    length = look.get("pants_len", 1.0)
    out = []
    if length < 1.0:
        out.append(Shape(capsule(0, 0, -L, w * 0.82), look.get("leg_skin", look["skin"])))
        out.append(Shape(capsule(0, 0, -L * length, w * 1.08), pants))
    else:
        out.append(Shape(capsule(0, 0, -L, w), pants))
    if look.get("socks"):
        out.append(Shape(rrect(-w * 0.48, -L - 4, w * 0.48, -L + w * 0.8, 6), look["socks"], stroke=5, gloss=False))
    return out


def foot(g, look):
    fl, fh = g["foot"], g["footh"]
    c = look.get("shoes", "#FFFFFF")
    out = []
    if look.get("boots"):
        out.append(Shape(rrect(-fl * 0.35, -fh * 0.1, fl * 0.3, fh * 1.6, 8), c))
    shoe = rounded_poly([(-fl * 0.35, -fh * 0.5), (fl * 0.75, -fh * 0.5), (fl * 0.78, fh * 0.1), (fl * 0.25, fh * 0.55), (-fl * 0.35, fh * 0.5)], 10, 4)
    out.append(Shape(shoe, c))
    out.append(line([(-fl * 0.3, -fh * 0.22), (fl * 0.72, -fh * 0.22)], 5, look.get("sole", mix(c, INK, 0.55))))
    return out


def back_piece(g, look):
    kind = look.get("back")
    c = look.get("back_colour", "#FF3B4E")
    c2 = look.get("back_colour2", "#FFC21A")
    t = g["torso"]
    out = []
    if not kind:
        return out
    if kind == "cape":
        # from the shoulders down to just above the ground, flaring a little past the back
        depth = t * 0.92 + g["hip"] - 22
        w = g["top"]
        out.append(Shape(smooth([(-w * 0.05, 6), (w * 0.3, 2), (w * 0.2, -depth * 0.5), (w * 0.05, -depth),
                                 (-w * 0.3 - 30, -depth + 6), (-w * 0.3 - 14, -depth * 0.45)]), c))
    elif kind == "backpack":
        out.append(Shape(rrect(-g["top"] * 0.55, -t * 0.75, -g["top"] * 0.05, -t * 0.05, 16), c))
        out.append(Shape(rrect(-g["top"] * 0.6, -t * 0.6, -g["top"] * 0.28, -t * 0.32, 8), c2, stroke=5, gloss=False))
    elif kind == "wings":
        for ang, sc in ((12, 1.0), (-14, 0.8)):
            pts = [(0, 0), (-g["top"] * 1.2, t * 0.55), (-g["top"] * 1.25, t * 0.1), (-g["top"] * 1.05, -t * 0.2), (-g["top"] * 0.8, -t * 0.4),
                   (-g["top"] * 0.3, -t * 0.4)]
            out.append(Shape(rotate([(x * sc, y * sc) for x, y in smooth(pts)], ang), c if sc == 1.0 else c2))
    elif kind == "batwings":
        pts = [(0, 0), (-g["top"] * 0.6, t * 0.6), (-g["top"] * 1.4, t * 0.45), (-g["top"] * 1.1, t * 0.1), (-g["top"] * 1.3, -t * 0.15),
               (-g["top"] * 0.9, -t * 0.15), (-g["top"] * 0.8, -t * 0.5), (-g["top"] * 0.2, -t * 0.5)]
        out.append(Shape(rounded_poly(pts, 8, 3), c))
    elif kind == "tail":
        out.append(Shape(smooth([(-g["top"] * 0.1, -t * 0.8), (-g["top"] * 0.6, -t * 0.95), (-g["top"] * 1.0, -t * 0.6), (-g["top"] * 1.05, -t * 0.1),
                                 (-g["top"] * 0.85, -t * 0.05), (-g["top"] * 0.8, -t * 0.55), (-g["top"] * 0.3, -t * 0.65)]), c))
        out.append(dot(-g["top"] * 0.97, -t * 0.05, g["top"] * 0.13, c2))
    elif kind == "guitar":
        body_pts = smooth([(0, 0), (g["top"] * 0.35, g["top"] * 0.1), (g["top"] * 0.4, -g["top"] * 0.3), (0, -g["top"] * 0.5),
                           (-g["top"] * 0.4, -g["top"] * 0.3), (-g["top"] * 0.35, g["top"] * 0.1)])
        body_pts = rotate(move(body_pts, -g["top"] * 0.35, -t * 0.45), 35, -g["top"] * 0.35, -t * 0.45)
        neck = rotate(rrect(-g["top"] * 0.35 - 8, -t * 0.45, -g["top"] * 0.35 + 8, -t * 0.45 + g["top"] * 0.95, 4), 35, -g["top"] * 0.35, -t * 0.45)
        out.append(Shape(neck, "#7A4B2A"))
        out.append(Shape(body_pts, c))
    elif kind == "jetpack":
        for x in (-0.65, -0.3):
            out.append(Shape(rrect(g["top"] * x - 16, -t * 0.8, g["top"] * x + 16, -t * 0.05, 14), c))
            out.append(Shape([(g["top"] * x - 10, -t * 0.82), (g["top"] * x + 10, -t * 0.82), (g["top"] * x, -t * 1.05)], c2, stroke=5, gloss=False))
    return out


def mic(look, length):
    c = look.get("mic", "#3B3F5C")
    band = look.get("mic_band", "#FF3B4E")
    return [Shape(rounded_poly([(-6, -8), (6, -8), (8, length), (-8, length)], 5, 3), c, stroke=6),
            Shape(rrect(-9, length * 0.62, 9, length * 0.78, 3), band, stroke=4, shade=False, gloss=False),
            Shape(ellipse(0, length + 12, 15, 15, 24), "#C9CEE6", stroke=7),
            line([(-10, length + 8), (10, length + 8)], 3, "#7A80A8"),
            line([(-10, length + 15), (10, length + 15)], 3, "#7A80A8"),
            line([(-1, length + 2), (-1, length + 22)], 3, "#7A80A8")]


def shadow(g):
    w = max(g["bot"], g["top"] * 0.8) * 0.9 + 30
    return [Shape(ellipse(0, 0, w, 14, 36), SHADOW, stroke=0, shade=False, gloss=False, opacity=0.6)]
