#!/usr/bin/env python3
"""Draws the start-up, home screen and song list pictures (content/art/ui/home/) as plain SVG.

The same house style as the rest of the interface: 8 px ink outlines, one shade band and one
highlight per shape, a soft drop shadow 10 px down, saturated fills on the night palette. Pictures
that stretch carry a nine-slice sidecar; pictures the game tints are drawn in white and light greys.
Run from the repository root:

    python3 tools/art/home_art.py
"""

import json
import math
import os

from gameplay_art import INK, SHADOW, f, light_of, mix, shade_of, svg

OUT = os.path.join("content", "art", "ui", "home")

PANEL = "#3B2F7A"
PANEL_SHADE = "#2A2160"
PANEL_LIGHT = "#5E4FB0"
NIGHT = "#1B143C"
GOLD = "#FFC21A"
GREEN = "#3DDC4A"
RED = "#FF3B4E"
GREY = "#8C95B8"
BLUE = "#2FA8FF"
LANES = ["#00FFFF", "#12FA05", "#F9393F", "#C24B99"]


def write(name, text, sidecar=None):
    path = os.path.join(OUT, name + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as fh:
        fh.write(text)
    side = os.path.join(OUT, name + ".slice.json")
    if sidecar is not None:
        with open(side, "w") as fh:
            fh.write(json.dumps(sidecar) + "\n")
    elif os.path.exists(side):
        os.remove(side)


def borders(left, bottom, right, top):
    return {"borders": {"left": left, "bottom": bottom, "right": right, "top": top}}


def rect(x, y, w, h, r, fill, extra=""):
    return '<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"%s/>' % (f(x), f(y), f(w), f(h), f(r), fill, extra)


def outline_rect(x, y, w, h, r, width=8, colour=INK):
    return rect(x, y, w, h, r, "none", ' stroke="%s" stroke-width="%s"' % (colour, f(width)))


def plate(w, h, r, fill, shade, light, band=None, clip="body", shadow=10, inset=8):
    """A rounded plate filling a w x h box: shadow, body, shade band, highlight streak, outline."""
    band = band if band is not None else max(14, h * 0.22)
    x, y, bw, bh = inset, inset, w - 2 * inset, h - 2 * inset - shadow
    defs = '    <clipPath id="%s"><rect x="%s" y="%s" width="%s" height="%s" rx="%s"/></clipPath>' % (
        clip, f(x), f(y), f(bw), f(bh), f(r))
    body = [
        rect(x - 4, y + shadow, bw + 8, bh + 4, r + 4, SHADOW, ' fill-opacity="0.6"'),
        rect(x, y, bw, bh, r, fill),
        '<rect x="0" y="%s" width="%s" height="%s" fill="%s" clip-path="url(#%s)"/>' % (f(y + bh - band), f(w), f(band + 8), shade, clip),
        rect(x + r * 0.75, y + 12, bw - r * 1.5, max(8, bh * 0.1), max(4, bh * 0.05), light),
        outline_rect(x, y, bw, bh, r),
    ]
    return defs, body


def disc(cx, cy, r, fill, shade, light, clip="disc", shadow=9):
    defs = '    <clipPath id="%s"><circle cx="%s" cy="%s" r="%s"/></clipPath>' % (clip, f(cx), f(cy), f(r))
    body = [
        '<circle cx="%s" cy="%s" r="%s" fill="%s" fill-opacity="0.6"/>' % (f(cx), f(cy + shadow), f(r + 4), SHADOW),
        '<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (f(cx), f(cy), f(r), fill),
        '<circle cx="%s" cy="%s" r="%s" fill="%s" clip-path="url(#%s)"/>' % (f(cx), f(cy + r * 1.7), f(r * 1.05), shade, clip),
        '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s" transform="rotate(-35 %s %s)"/>'
        % (f(cx - r * 0.42), f(cy - r * 0.5), f(r * 0.26), f(r * 0.13), light, f(cx - r * 0.42), f(cy - r * 0.5)),
        '<circle cx="%s" cy="%s" r="%s" fill="none" stroke="%s" stroke-width="8"/>' % (f(cx), f(cy), f(r), INK),
    ]
    return defs, body


def chevron_path(cx, cy, size, pointing):
    """Centre line of a chevron pointing left or right."""
    s = size / 2
    k = -1 if pointing == "left" else 1
    return "M %s %s L %s %s L %s %s" % (f(cx - k * s * 0.45), f(cy - s), f(cx + k * s * 0.45), f(cy), f(cx - k * s * 0.45), f(cy + s))


def chevron_strokes(d, width, colour):
    return [
        '<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-linejoin="round" stroke-opacity="0.6" transform="translate(0 7)"/>'
        % (d, SHADOW, f(width + 16)),
        '<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-linejoin="round"/>' % (d, INK, f(width + 16)),
        '<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-linejoin="round"/>' % (d, colour, f(width)),
    ]


# ---------------------------------------------------------------- start-up

def write_loading():
    w, h = 760, 96
    defs = ('    <clipPath id="track"><rect x="8" y="8" width="744" height="72" rx="36"/></clipPath>')
    body = [
        rect(4, 18, 752, 76, 38, SHADOW, ' fill-opacity="0.6"'),
        rect(8, 8, 744, 72, 36, "#120B2E"),
        '<rect x="0" y="8" width="760" height="18" fill="#07041A" clip-path="url(#track)"/>',
        outline_rect(8, 8, 744, 72, 36),
    ]
    write("loading_track", svg(w, h, body, defs), borders(48, 48, 48, 48))

    # The fill is revealed from the left; its rounded right end is cut by the reveal, so it sits inside the track.
    w, h = 728, 56
    defs = ('    <linearGradient id="g" x1="0" y1="0" x2="1" y2="0">'
            '<stop offset="0" stop-color="%s"/><stop offset="0.6" stop-color="#9BEA3A"/><stop offset="1" stop-color="%s"/></linearGradient>\n'
            '    <clipPath id="bar"><rect x="0" y="0" width="728" height="56" rx="28"/></clipPath>') % (GREEN, GOLD)
    body = [
        rect(0, 0, w, h, 28, "url(#g)"),
        '<rect x="0" y="40" width="728" height="20" fill="#1F8A3A" fill-opacity="0.55" clip-path="url(#bar)"/>',
        rect(24, 8, 680, 12, 6, "#FFFFFF", ' fill-opacity="0.55"'),
    ]
    for i in range(14):
        x = 20 + i * 52
        body.append('<path d="M %s 0 L %s 0 L %s 56 L %s 56 Z" fill="#FFFFFF" fill-opacity="0.12" clip-path="url(#bar)"/>'
                    % (f(x), f(x + 22), f(x + 2), f(x - 20)))
    write("loading_fill", svg(w, h, body, defs))


def write_rays():
    size, n = 1200, 14
    c = size / 2
    defs = ('    <radialGradient id="fade" cx="0.5" cy="0.5" r="0.5">'
            '<stop offset="0" stop-color="#FFFFFF" stop-opacity="0.9"/><stop offset="0.45" stop-color="#FFFFFF" stop-opacity="0.35"/>'
            '<stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>')
    body = []
    for i in range(n):
        a0 = math.radians(i * 360 / n - 6)
        a1 = math.radians(i * 360 / n + 6)
        body.append('<path d="M %s %s L %s %s L %s %s Z" fill="url(#fade)"/>'
                    % (f(c), f(c), f(c + c * math.cos(a0)), f(c + c * math.sin(a0)), f(c + c * math.cos(a1)), f(c + c * math.sin(a1))))
    write("ray_burst", svg(size, size, body, defs))


def write_logo():
    """The plate the game's name sits on: a slanted ribbon with the four lane colours along its foot."""
    w, h = 940, 330
    skew = 40
    top, bottom = 40, 250
    pts = [(40 + skew, top), (w - 40, top), (w - 40 - skew, bottom), (40, bottom)]

    def poly(points, dy=0):
        return "M " + " L ".join("%s %s" % (f(x), f(y + dy)) for x, y in points) + " Z"

    d = poly(pts)
    defs = ('    <clipPath id="rib"><path d="%s"/></clipPath>\n'
            '    <linearGradient id="face" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#5B46C9"/><stop offset="1" stop-color="#35287A"/></linearGradient>') % d
    body = [
        '<path d="%s" fill="%s" fill-opacity="0.6"/>' % (poly(pts, 14), SHADOW),
        '<path d="%s" fill="url(#face)"/>' % d,
        '<rect x="0" y="%s" width="%s" height="60" fill="%s" clip-path="url(#rib)"/>' % (f(bottom - 52), f(w), PANEL_SHADE),
    ]
    # Lane-coloured stripes along the foot of the ribbon.
    span = (w - 80 - skew) / 4
    for i, colour in enumerate(LANES):
        x0 = 40 + i * span
        body.append('<path d="M %s %s L %s %s L %s %s L %s %s Z" fill="%s" clip-path="url(#rib)"/>'
                    % (f(x0 + 12), f(bottom - 30), f(x0 + span + 12), f(bottom - 30), f(x0 + span), f(bottom + 4), f(x0), f(bottom + 4), colour))
    body += [
        '<path d="M %s %s L %s %s" stroke="#8E7BFF" stroke-width="12" stroke-linecap="round"/>' % (f(110 + skew), f(top + 22), f(w - 120), f(top + 22)),
        '<path d="%s" fill="none" stroke="%s" stroke-width="8" stroke-linejoin="round"/>' % (d, INK),
    ]
    for cx, cy, r in ((70, 40, 22), (w - 70, bottom + 20, 18), (w - 150, 18, 12)):
        body += sparkle_body(cx, cy, r)
    write("logo_plate", svg(w, h, body, defs))


def sparkle_body(cx, cy, r, fill="#FFF3B0", outline=True):
    wst = r * 0.28
    pts = []
    for i in range(8):
        a = math.radians(-90 + i * 45)
        rr = r if i % 2 == 0 else wst
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    d = "M " + " L ".join("%s %s" % (f(x), f(y)) for x, y in pts) + " Z"
    out = ['<path d="%s" fill="%s"/>' % (d, fill)]
    if outline:
        out.insert(0, '<path d="%s" fill="none" stroke="%s" stroke-width="8" stroke-linejoin="round"/>' % (d, INK))
    return out


def write_sparkle():
    body = sparkle_body(32, 32, 26, "#FFFFFF", outline=False)
    body.insert(0, '<circle cx="32" cy="32" r="10" fill="#FFFFFF" fill-opacity="0.5"/>')
    write("sparkle", svg(64, 64, body))


# ---------------------------------------------------------------- home

def write_buttons():
    defs, body = plate(360, 160, 40, BLUE, "#1C6FC4", "#9EDBFF", band=40)
    write("button_blue", svg(360, 160, body, defs), borders(56, 56, 56, 56))

    for name, fill in (("button_round", "#5A47C8"), ("button_round_grey", GREY), ("button_round_gold", GOLD)):
        defs, body = disc(96, 92, 82, fill, shade_of(fill), light_of(fill))
        write(name, svg(192, 200, body, defs))

    # Notice badge: a red dot with an exclamation mark.
    defs, body = disc(40, 38, 30, RED, "#C41E3C", "#FF9A9A", shadow=5)
    body += [
        rect(34, 16, 12, 28, 6, "#FFFFFF", ' stroke="%s" stroke-width="4"' % INK),
        '<circle cx="40" cy="55" r="7" fill="#FFFFFF" stroke="%s" stroke-width="4"/>' % INK,
    ]
    write("badge", svg(80, 84, body, defs))

    # Counter pill behind the coin and heart numbers; the icon overlaps its left end.
    defs = '    <clipPath id="pill"><rect x="8" y="8" width="284" height="76" rx="38"/></clipPath>'
    body = [
        rect(4, 16, 292, 80, 40, SHADOW, ' fill-opacity="0.6"'),
        rect(8, 8, 284, 76, 38, "#1E1648"),
        '<rect x="0" y="64" width="300" height="24" fill="#140E36" clip-path="url(#pill)"/>',
        rect(48, 16, 204, 10, 5, "#3B2F7A"),
        outline_rect(8, 8, 284, 76, 38),
    ]
    write("counter_pill", svg(300, 100, body, defs), borders(48, 48, 48, 40))

    for side in ("left", "right"):
        d = chevron_path(48, 48, 56, side)
        write("chevron_" + side, svg(96, 104, chevron_strokes(d, 18, "#FFFFFF")))


def write_icons():
    # No ads: a video screen with a red slash through it.
    body = [
        rect(14, 30, 100, 72, 16, SHADOW, ' fill-opacity="0.6" transform="translate(0 8)"'),
        rect(14, 30, 100, 72, 16, "#2FA8FF", ' stroke="%s" stroke-width="8"' % INK),
        rect(24, 40, 80, 14, 7, "#9EDBFF"),
        '<path d="M 54 50 L 80 66 L 54 82 Z" fill="#FFFFFF" stroke="%s" stroke-width="6" stroke-linejoin="round"/>' % INK,
        '<circle cx="64" cy="66" r="50" fill="none" stroke="%s" stroke-width="22"/>' % INK,
        '<path d="M 29 31 L 99 101" stroke="%s" stroke-width="22" stroke-linecap="round"/>' % INK,
        '<circle cx="64" cy="66" r="50" fill="none" stroke="%s" stroke-width="10"/>' % RED,
        '<path d="M 29 31 L 99 101" stroke="%s" stroke-width="10" stroke-linecap="round"/>' % RED,
    ]
    write("icon_noads", svg(128, 128, body))

    # More games: four rounded tiles in the lane colours.
    body = []
    for i, colour in enumerate(LANES):
        x, y = 18 + (i % 2) * 50, 18 + (i // 2) * 50
        body.append(rect(x - 2, y + 6, 44, 44, 12, SHADOW, ' fill-opacity="0.6"'))
        body.append(rect(x, y, 42, 42, 12, colour, ' stroke="%s" stroke-width="7"' % INK))
        body.append(rect(x + 8, y + 7, 18, 7, 3.5, "#FFFFFF", ' fill-opacity="0.6"'))
    write("icon_more", svg(128, 128, body))

    # Back: a thick arrow pointing left.
    d = "M 92 64 L 36 64 M 60 38 L 34 64 L 60 90"
    body = [
        '<path d="%s" fill="none" stroke="%s" stroke-width="34" stroke-linecap="round" stroke-linejoin="round" stroke-opacity="0.6" transform="translate(0 7)"/>' % (d, SHADOW),
        '<path d="%s" fill="none" stroke="%s" stroke-width="34" stroke-linecap="round" stroke-linejoin="round"/>' % (d, INK),
        '<path d="%s" fill="none" stroke="#FFFFFF" stroke-width="18" stroke-linecap="round" stroke-linejoin="round"/>' % d,
    ]
    write("icon_back", svg(128, 128, body))

    # Story: an open book with a star.
    body = [
        '<path d="M 14 40 Q 40 28 64 40 Q 88 28 114 40 L 114 102 Q 88 90 64 102 Q 40 90 14 102 Z" fill="%s" fill-opacity="0.6" transform="translate(0 8)"/>' % SHADOW,
        '<path d="M 14 40 Q 40 28 64 40 L 64 102 Q 40 90 14 102 Z" fill="#FFF6E0" stroke="%s" stroke-width="7" stroke-linejoin="round"/>' % INK,
        '<path d="M 64 40 Q 88 28 114 40 L 114 102 Q 88 90 64 102 Z" fill="#F0DDB0" stroke="%s" stroke-width="7" stroke-linejoin="round"/>' % INK,
    ]
    body += sparkle_body(64, 26, 20, GOLD)
    write("icon_story", svg(128, 128, body))

    # Play: a fat triangle.
    body = [
        '<path d="M 38 24 L 104 64 L 38 104 Z" fill="%s" fill-opacity="0.6" transform="translate(0 8)"/>' % SHADOW,
        '<path d="M 38 24 L 104 64 L 38 104 Z" fill="#FFFFFF" stroke="%s" stroke-width="9" stroke-linejoin="round"/>' % INK,
        '<path d="M 48 42 L 48 62" stroke="#C9C3F0" stroke-width="8" stroke-linecap="round"/>',
    ]
    write("icon_play", svg(128, 128, body))


def write_focus():
    # Keyboard focus: a gold ring with a soft outer glow; the middle is empty so the control shows through.
    w = 200
    body = [
        rect(6, 6, w - 12, w - 12, 52, "none", ' stroke="%s" stroke-width="14" stroke-opacity="0.35"' % GOLD),
        rect(14, 14, w - 28, w - 28, 46, "none", ' stroke="%s" stroke-width="14"' % INK),
        rect(14, 14, w - 28, w - 28, 46, "none", ' stroke="#FFE066" stroke-width="7"'),
    ]
    write("focus_ring", svg(w, w, body), borders(70, 70, 70, 70))


def write_vignette():
    # Darkens the top and bottom of the stage behind the menus; a gradient stretches without showing it.
    defs = ('    <linearGradient id="v" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="%s" stop-opacity="0.85"/><stop offset="0.22" stop-color="%s" stop-opacity="0.15"/>'
            '<stop offset="0.55" stop-color="%s" stop-opacity="0"/><stop offset="0.78" stop-color="%s" stop-opacity="0.55"/>'
            '<stop offset="1" stop-color="%s" stop-opacity="0.92"/></linearGradient>') % (SHADOW, SHADOW, SHADOW, SHADOW, SHADOW)
    write("vignette", svg(64, 512, [rect(0, 0, 64, 512, 0, "url(#v)")], defs))


# ---------------------------------------------------------------- song lists

ENTRY_THEMES = [
    ("#4B3A9E", "#33277A", "#7A69D6"),  # violet
    ("#1F6F8C", "#134F66", "#4FB3D1"),  # teal
    ("#8C2A7A", "#661D59", "#C75BB5"),  # magenta
]


def write_entries():
    """Left and right halves of a song entry's frame; the game stretches each over half the row."""
    w, h = 300, 320
    for i, (fill, shade, light) in enumerate(ENTRY_THEMES):
        for side in ("left", "right"):
            # Each half is drawn as a wide plate clipped to its half, so the two meet seamlessly.
            ox = 0 if side == "left" else -w
            defs = ('    <clipPath id="body"><rect x="%s" y="8" width="%s" height="294" rx="48"/></clipPath>\n'
                    '    <clipPath id="half"><rect x="0" y="0" width="%s" height="%s"/></clipPath>') % (f(ox + 8), f(2 * w - 16), w, h)
            g = '<g clip-path="url(#half)">'
            body = [
                g,
                rect(ox + 4, 18, 2 * w - 8, 298, 52, SHADOW, ' fill-opacity="0.6"'),
                rect(ox + 8, 8, 2 * w - 16, 294, 48, fill),
                '<rect x="%s" y="232" width="%s" height="80" fill="%s" clip-path="url(#body)"/>' % (f(ox), 2 * w, shade),
                rect(ox + 44, 20, 2 * w - 88, 16, 8, light),
                '<rect x="%s" y="44" width="%s" height="178" rx="34" fill="%s" fill-opacity="0.35"/>' % (f(ox + 200), f(2 * w - 224), NIGHT),
                outline_rect(ox + 8, 8, 2 * w - 16, 294, 48),
                '</g>',
            ]
            b = borders(64, 96, 8, 64) if side == "left" else borders(8, 96, 64, 64)
            write("entry_%s_%d" % (side, i), svg(w, h, body, defs), b)


def write_tabs():
    w, h = 180, 104

    def tab(fill, shade, light, outline_colour=INK):
        defs, body = plate(w, h, 30, fill, shade, light, band=20)
        if outline_colour != INK:
            body[-1] = outline_rect(8, 8, w - 16, h - 26, 30, 8, outline_colour)
        return svg(w, h, body, defs)

    write("tab_normal", tab("#3B2F7A", "#2A2160", "#5E4FB0"), borders(40, 40, 40, 40))
    write("tab_choose", tab("#FFFFFF", "#C9C3F0", "#FFFFFF"), borders(40, 40, 40, 40))
    # Drawn in light greys: the game tints the hot tab's body with its own colour.
    write("tab_hot", tab("#F2F2F2", "#B8B8B8", "#FFFFFF"), borders(40, 40, 40, 40))

    def ring(colour, opacity, width):
        body = [
            rect(4, 4, w - 8, h - 18, 36, "none", ' stroke="%s" stroke-width="%s" stroke-opacity="%s"' % (colour, f(width + 8), f(opacity * 0.4))),
            rect(6, 6, w - 12, h - 22, 34, "none", ' stroke="%s" stroke-width="%s" stroke-opacity="%s"' % (colour, f(width), f(opacity))),
        ]
        return svg(w, h, body)

    write("tab_hot_choose", ring("#FFE066", 1.0, 8), borders(44, 44, 44, 44))
    write("tab_frame_hot", ring("#FF8A3D", 0.7, 6), borders(44, 44, 44, 44))


def teardrop(cx, base, width, height):
    hw = width / 2
    return ("M %s %s C %s %s %s %s %s %s C %s %s %s %s %s %s Z"
            % (f(cx), f(base), f(cx - hw * 1.2), f(base), f(cx - hw * 0.9), f(base - height * 0.55), f(cx), f(base - height),
               f(cx + hw * 0.9), f(base - height * 0.55), f(cx + hw * 1.2), f(base), f(cx), f(base)))


def write_fire():
    d = teardrop(40, 104, 70, 100)
    write("flame_outer", svg(80, 110, [
        '<path d="%s" fill="#FF5A1F" stroke="%s" stroke-width="7" stroke-linejoin="round"/>' % (d, INK),
        '<path d="%s" fill="#FF8A3D"/>' % teardrop(44, 96, 34, 62),
    ]))
    write("flame_inner", svg(60, 80, [
        '<path d="%s" fill="#FFE066"/>' % teardrop(30, 76, 36, 64),
        '<path d="%s" fill="#FFFFFF" fill-opacity="0.7"/>' % teardrop(30, 70, 14, 30),
    ]))


def write_lock():
    # Padlock body with a keyhole; the shackle is its own part so it can spring open.
    defs = '    <clipPath id="lb"><rect x="8" y="8" width="124" height="100" rx="22"/></clipPath>'
    body = [
        rect(4, 16, 132, 104, 26, SHADOW, ' fill-opacity="0.6"'),
        rect(8, 8, 124, 100, 22, GOLD),
        '<rect x="0" y="80" width="140" height="34" fill="#E07A00" clip-path="url(#lb)"/>',
        rect(26, 18, 88, 12, 6, "#FFF1A8"),
        outline_rect(8, 8, 124, 100, 22),
        '<circle cx="70" cy="52" r="14" fill="%s"/>' % INK,
        '<path d="M 64 56 L 60 82 L 80 82 L 76 56 Z" fill="%s"/>' % INK,
    ]
    write("lock_body", svg(140, 124, body, defs))
    d = "M 22 92 L 22 50 C 22 8 98 8 98 50 L 98 92"
    write("lock_shackle", svg(120, 100, [
        '<path d="%s" fill="none" stroke="%s" stroke-width="34" stroke-linecap="round"/>' % (d, INK),
        '<path d="%s" fill="none" stroke="#B9C0DA" stroke-width="18" stroke-linecap="round"/>' % d,
        '<path d="M 30 44 C 34 26 50 20 62 20" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round"/>',
    ]))


def write_story():
    # The week title ribbon: a banner with folded tails.
    w, h = 620, 150
    face = "M 60 20 L 560 20 L 560 110 L 60 110 Z"
    defs = '    <clipPath id="face"><path d="%s"/></clipPath>' % face
    tail_l = "M 60 40 L 8 40 L 30 84 L 8 128 L 60 128 Z"
    tail_r = "M 560 40 L 612 40 L 590 84 L 612 128 L 560 128 Z"
    body = [
        '<path d="%s" fill="%s" fill-opacity="0.6" transform="translate(0 10)"/>' % (tail_l, SHADOW),
        '<path d="%s" fill="%s" fill-opacity="0.6" transform="translate(0 10)"/>' % (tail_r, SHADOW),
        '<path d="%s" fill="#B3243A" stroke="%s" stroke-width="8" stroke-linejoin="round"/>' % (tail_l, INK),
        '<path d="%s" fill="#B3243A" stroke="%s" stroke-width="8" stroke-linejoin="round"/>' % (tail_r, INK),
        '<path d="M 60 110 L 60 128 L 80 110 Z M 560 110 L 560 128 L 540 110 Z" fill="#6E1424" stroke="%s" stroke-width="6" stroke-linejoin="round"/>' % INK,
        '<path d="%s" fill="%s" fill-opacity="0.6" transform="translate(0 10)"/>' % (face, SHADOW),
        '<path d="%s" fill="%s"/>' % (face, RED),
        '<rect x="40" y="86" width="540" height="30" fill="#C41E3C" clip-path="url(#face)"/>',
        rect(90, 30, 440, 12, 6, "#FF9A9A"),
        '<path d="%s" fill="none" stroke="%s" stroke-width="8" stroke-linejoin="round"/>' % (face, INK),
    ]
    write("ribbon", svg(w, h, body, defs), borders(100, 50, 100, 50))

    # The week completed badge: a gold star medal with a tick.
    cx, cy, r = 80, 76, 66
    pts = []
    for i in range(16):
        a = math.radians(-90 + i * 22.5)
        rr = r if i % 2 == 0 else r * 0.78
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    d = "M " + " L ".join("%s %s" % (f(x), f(y)) for x, y in pts) + " Z"
    body = [
        '<path d="%s" fill="%s" fill-opacity="0.6" transform="translate(0 9)"/>' % (d, SHADOW),
        '<path d="%s" fill="%s" stroke="%s" stroke-width="8" stroke-linejoin="round"/>' % (d, GOLD, INK),
        '<circle cx="%s" cy="%s" r="40" fill="#E07A00" stroke="%s" stroke-width="6"/>' % (f(cx), f(cy), INK),
        '<path d="M 60 78 L 74 92 L 102 62" fill="none" stroke="%s" stroke-width="22" stroke-linecap="round" stroke-linejoin="round"/>' % INK,
        '<path d="M 60 78 L 74 92 L 102 62" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>',
    ]
    write("week_done", svg(160, 160, body))

    # The spotlight floor disc the week's opponent stands on.
    defs = ('    <radialGradient id="spot" cx="0.5" cy="0.5" r="0.5">'
            '<stop offset="0" stop-color="#FFFFFF" stop-opacity="0.55"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>')
    write("spot", svg(420, 120, ['<ellipse cx="210" cy="60" rx="206" ry="56" fill="url(#spot)"/>'], defs))


def main():
    os.makedirs(OUT, exist_ok=True)
    write_loading()
    write_rays()
    write_logo()
    write_sparkle()
    write_buttons()
    write_icons()
    write_focus()
    write_vignette()
    write_entries()
    write_tabs()
    write_fire()
    write_lock()
    write_story()


if __name__ == "__main__":
    main()
