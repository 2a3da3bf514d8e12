#!/usr/bin/env python3
"""Draws the art of the end-of-song panels, the popups and the currency bar as plain SVG.

Everything follows the interface set (ui/panel.svg, ui/button_*.svg): an 8 px #1A0F33 outline, a
#0B0620 drop shadow at 60 % about 10 px down, one highlight and one shade band per shape. Sliced
pictures get a sidecar with their nine-slice borders. Run from the repository root:

    python3 tools/art/panel_art.py
"""

import json
import math
import os

ROOT = os.path.join("content", "art", "ui")
INK = "#1A0F33"
SHADOW = "#0B0620"

# Accent ramps: (base, shade, highlight).
GOLD = ("#FFC21A", "#E08600", "#FFE77A")
RED = ("#FF3B4E", "#C41E3C", "#FF9A9A")
GREEN = ("#3DDC4A", "#1FA33A", "#9CF58A")
BLUE = ("#3DA5FF", "#1F74D1", "#A6DBFF")
GREY = ("#8C95B8", "#5F678C", "#C8CEE6")
PURPLE = ("#A65CFF", "#6B35C8", "#DCC2FF")
PANEL = ("#3B2F7A", "#2A2160", "#5E4FB0")
WELL = ("#1F1748", "#150F36", "#2E2466")


def f(v):
    return f"{v:.2f}".rstrip("0").rstrip(".")


def write(name, body, width, height, borders=None, pivot=None):
    path = os.path.join(ROOT, name + ".svg")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as out:
        out.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{f(width)}" height="{f(height)}" viewBox="0 0 {f(width)} {f(height)}">\n')
        out.write(body)
        out.write("</svg>\n")
    side = os.path.join(ROOT, name + ".slice.json")
    if borders or pivot:
        meta = {}
        if borders:
            left, bottom, right, top = borders
            meta["borders"] = {"left": left, "bottom": bottom, "right": right, "top": top}
        if pivot:
            meta["pivot"] = {"x": pivot[0], "y": pivot[1]}
        with open(side, "w", encoding="utf-8") as out:
            out.write(json.dumps(meta) + "\n")
    elif os.path.exists(side):
        os.remove(side)


def rounded_box(ident, w, h, r, ramp, shade_band=32, shadow=10, highlight=True, stroke=8):
    """A rounded body with its drop shadow, shade band, highlight streak and outline."""
    base, shade, light = ramp
    inset = stroke
    bw, bh = w - 2 * inset, h - 2 * inset - shadow
    s = [
        f'  <defs><clipPath id="{ident}"><rect x="{inset}" y="{inset}" width="{f(bw)}" height="{f(bh)}" rx="{r}"/></clipPath></defs>\n',
        f'  <rect x="{inset - 4}" y="{inset + shadow}" width="{f(bw + 8)}" height="{f(bh + 2)}" rx="{r + 4}" fill="{SHADOW}" fill-opacity="0.6"/>\n',
        f'  <rect x="{inset}" y="{inset}" width="{f(bw)}" height="{f(bh)}" rx="{r}" fill="{base}"/>\n',
        f'  <rect x="0" y="{f(inset + bh - shade_band)}" width="{f(w)}" height="{f(shade_band + 8)}" fill="{shade}" clip-path="url(#{ident})"/>\n',
    ]
    if highlight:
        s.append(f'  <rect x="{f(inset + r * 0.6)}" y="{inset + 12}" width="{f(bw - r * 1.2)}" height="{f(max(8, min(24, bh * 0.12)))}" rx="{f(max(4, min(12, bh * 0.06)))}" fill="{light}"/>\n')
    s.append(f'  <rect x="{inset}" y="{inset}" width="{f(bw)}" height="{f(bh)}" rx="{r}" fill="none" stroke="{INK}" stroke-width="{stroke}"/>\n')
    return "".join(s)


def ribbon(name, ramp):
    """A title banner: a rounded band with folded tails that tuck behind it."""
    base, shade, light = ramp
    w, h = 560, 150
    tail = (
        f'  <path d="M 60 44 L 8 44 L 36 84 L 8 124 L 84 124 Z" fill="{shade}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>\n'
        f'  <path d="M {w - 60} 44 L {w - 8} 44 L {w - 36} 84 L {w - 8} 124 L {w - 84} 124 Z" fill="{shade}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>\n'
    )
    body = (
        f'  <defs><clipPath id="band"><rect x="44" y="12" width="{w - 88}" height="112" rx="28"/></clipPath></defs>\n'
        f'  <rect x="40" y="24" width="{w - 80}" height="112" rx="30" fill="{SHADOW}" fill-opacity="0.6"/>\n'
        + tail
        + f'  <rect x="44" y="12" width="{w - 88}" height="112" rx="28" fill="{base}"/>\n'
        f'  <rect x="0" y="94" width="{w}" height="40" fill="{shade}" clip-path="url(#band)"/>\n'
        f'  <rect x="76" y="22" width="{w - 152}" height="16" rx="8" fill="{light}"/>\n'
        f'  <rect x="44" y="12" width="{w - 88}" height="112" rx="28" fill="none" stroke="{INK}" stroke-width="8"/>\n'
    )
    write(name, body, w, h, borders=(110, 40, 110, 40))


def panels():
    # A popup body: the panel colour with a brighter rim light along the top.
    write("popup/frame", rounded_box("frame", 320, 330, 56, PANEL, shade_band=44), 320, 330, borders=(88, 96, 88, 88))
    # A dark inset for content: no shadow, inner shade at the top instead of the bottom.
    well = (
        '  <defs><clipPath id="well"><rect x="6" y="6" width="148" height="148" rx="30"/></clipPath></defs>\n'
        f'  <rect x="6" y="6" width="148" height="148" rx="30" fill="{WELL[0]}"/>\n'
        f'  <rect x="0" y="0" width="160" height="26" fill="{WELL[1]}" clip-path="url(#well)"/>\n'
        f'  <rect x="6" y="6" width="148" height="148" rx="30" fill="none" stroke="{INK}" stroke-width="6"/>\n'
    )
    write("popup/well", well, 160, 160, borders=(44, 44, 44, 44))
    for colour, ramp in (("red", RED), ("gold", GOLD), ("green", GREEN), ("blue", BLUE), ("purple", PURPLE), ("grey", GREY)):
        ribbon(f"popup/ribbon_{colour}", ramp)


def close_button():
    base, shade, light = RED
    body = (
        '  <defs><clipPath id="disc"><circle cx="60" cy="56" r="48"/></clipPath></defs>\n'
        f'  <circle cx="60" cy="66" r="52" fill="{SHADOW}" fill-opacity="0.6"/>\n'
        f'  <circle cx="60" cy="56" r="48" fill="{base}"/>\n'
        f'  <rect x="0" y="80" width="120" height="40" fill="{shade}" clip-path="url(#disc)"/>\n'
        f'  <ellipse cx="44" cy="28" rx="16" ry="8" fill="{light}" transform="rotate(-25 44 28)"/>\n'
        f'  <path d="M 42 38 L 78 74 M 78 38 L 42 74" stroke="{INK}" stroke-width="22" stroke-linecap="round"/>\n'
        '  <path d="M 42 38 L 78 74 M 78 38 L 42 74" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round"/>\n'
        f'  <circle cx="60" cy="56" r="48" fill="none" stroke="{INK}" stroke-width="8"/>\n'
    )
    write("popup/button_close", body, 120, 124)


def rays(name, colour, size=420, count=12):
    """A soft ray burst to turn slowly behind a big icon (white for tinting)."""
    c = size / 2
    parts = []
    for i in range(count):
        a0 = (i / count) * 2 * math.pi
        a1 = a0 + math.pi / count
        p0 = (c + c * math.cos(a0), c + c * math.sin(a0))
        p1 = (c + c * math.cos(a1), c + c * math.sin(a1))
        parts.append(f"M {f(c)} {f(c)} L {f(p0[0])} {f(p0[1])} L {f(p1[0])} {f(p1[1])} Z")
    body = (
        f'  <defs><radialGradient id="fade"><stop offset="0" stop-color="{colour}" stop-opacity="0.9"/>'
        f'<stop offset="0.55" stop-color="{colour}" stop-opacity="0.35"/><stop offset="1" stop-color="{colour}" stop-opacity="0"/></radialGradient></defs>\n'
        f'  <path d="{" ".join(parts)}" fill="url(#fade)"/>\n'
        f'  <circle cx="{f(c)}" cy="{f(c)}" r="{f(c * 0.42)}" fill="url(#fade)"/>\n'
    )
    write(name, body, size, size)


def heart_path(cx, cy, s):
    """The interface heart's outline (ui/icon_heart.svg), scaled by s about its own box."""
    pts = "M 64 110 C 26 84 10 62 14 42 C 18 22 48 14 64 36 C 80 14 110 22 114 42 C 118 62 102 84 64 110 Z"
    out = []
    for tok in pts.split():
        try:
            out.append(tok)
        except ValueError:
            out.append(tok)
    return pts, f"translate({f(cx - 64 * s)} {f(cy - 62 * s)}) scale({f(s)})"


def big_heart(name, broken=False):
    path, tr = heart_path(130, 124, 2.0)
    base, shade, light = RED
    crack = ""
    if broken:
        crack = (
            '  <path d="M 64 36 L 56 54 L 70 66 L 58 84 L 66 96 L 64 110" fill="none" stroke="#1A0F33" stroke-width="9" stroke-linejoin="round" stroke-linecap="round"/>\n'
            '  <path d="M 64 36 L 56 54 L 70 66 L 58 84 L 66 96 L 64 110" fill="none" stroke="#FFD0D4" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"/>\n'
        )
    body = (
        f'  <defs><clipPath id="heart"><path d="{path}"/></clipPath></defs>\n'
        f'  <g transform="{tr}">\n'
        f'  <path d="{path}" fill="{SHADOW}" fill-opacity="0.6" transform="translate(0 6)"/>\n'
        f'  <path d="{path}" fill="{base}"/>\n'
        f'  <g clip-path="url(#heart)"><ellipse cx="96" cy="96" rx="56" ry="38" fill="{shade}" transform="rotate(-30 96 96)"/></g>\n'
        f'  <ellipse cx="36" cy="40" rx="12" ry="7" fill="{light}" transform="rotate(-40 36 40)"/>\n'
        f'  <ellipse cx="30" cy="56" rx="4" ry="4" fill="{light}"/>\n'
        + crack
        + f'  <path d="{path}" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>\n'
        '  </g>\n'
    )
    write(name, body, 260, 260)


def coin(cx, cy, r, tilt=0.0):
    """One coin of the interface coin icon, at any size (r is the face radius)."""
    s = r / 52
    star = "M 64,40 L 69.9,53.9 L 84.9,55.2 L 73.5,65.1 L 76.9,79.8 L 64,72 L 51.1,79.8 L 54.5,65.1 L 43.1,55.2 L 58.1,53.9 Z"
    ident = f"c{int(cx)}_{int(cy)}"
    return (
        f'  <g transform="translate({f(cx - 64 * s)} {f(cy - 62 * s)}) scale({f(s)}) rotate({f(tilt)} 64 62)">\n'
        f'    <defs><clipPath id="{ident}"><circle cx="64" cy="62" r="52"/></clipPath></defs>\n'
        f'    <circle cx="64" cy="68" r="55" fill="{SHADOW}" fill-opacity="0.55"/>\n'
        '    <circle cx="64" cy="62" r="52" fill="#E08600"/>\n'
        f'    <circle cx="58" cy="56" r="50" fill="#FFC21A" clip-path="url(#{ident})"/>\n'
        '    <circle cx="64" cy="62" r="36" fill="none" stroke="#E08600" stroke-width="6"/>\n'
        f'    <path d="{star}" fill="#FFE77A" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>\n'
        '    <ellipse cx="38" cy="34" rx="11" ry="6" fill="#FFF6C2" transform="rotate(-40 38 34)"/>\n'
        f'    <circle cx="64" cy="62" r="52" fill="none" stroke="{INK}" stroke-width="7"/>\n'
        '  </g>\n'
    )


def coin_pile():
    body = coin(80, 168, 56, -12) + coin(184, 170, 56, 10) + coin(132, 110, 70)
    write("popup/coin_pile", body, 260, 240)


def no_network():
    # Signal arcs over a dot, greyed, with a red slash across.
    arcs = []
    for r, wdt in ((108, 22), (74, 22), (40, 22)):
        arcs.append(f"M {f(130 - r * 0.80)} {f(170 - r * 0.60)} A {r} {r} 0 0 1 {f(130 + r * 0.80)} {f(170 - r * 0.60)}")
    body = "".join(
        f'  <path d="{a}" fill="none" stroke="{INK}" stroke-width="36" stroke-linecap="round"/>\n'
        f'  <path d="{a}" fill="none" stroke="{GREY[0]}" stroke-width="20" stroke-linecap="round"/>\n'
        for a in arcs
    )
    body = (
        f'  <circle cx="130" cy="190" r="22" fill="{SHADOW}" fill-opacity="0.6"/>\n'
        + body
        + f'  <circle cx="130" cy="180" r="20" fill="{GREY[0]}" stroke="{INK}" stroke-width="8"/>\n'
        f'  <path d="M 50 52 L 212 214" stroke="{INK}" stroke-width="38" stroke-linecap="round"/>\n'
        f'  <path d="M 50 52 L 212 214" stroke="{RED[0]}" stroke-width="22" stroke-linecap="round"/>\n'
        f'  <path d="M 62 58 L 140 136" stroke="{RED[2]}" stroke-width="6" stroke-linecap="round"/>\n'
    )
    write("popup/no_network", body, 260, 260)


def update_badge():
    # A gift-box-like package with a big up arrow: a new version is out.
    base, shade, light = GREEN
    body = (
        '  <defs><clipPath id="box"><rect x="44" y="96" width="172" height="128" rx="24"/></clipPath></defs>\n'
        f'  <rect x="40" y="106" width="180" height="130" rx="28" fill="{SHADOW}" fill-opacity="0.6"/>\n'
        f'  <rect x="44" y="96" width="172" height="128" rx="24" fill="{BLUE[0]}"/>\n'
        f'  <rect x="0" y="190" width="260" height="40" fill="{BLUE[1]}" clip-path="url(#box)"/>\n'
        f'  <rect x="66" y="106" width="128" height="12" rx="6" fill="{BLUE[2]}"/>\n'
        f'  <rect x="44" y="96" width="172" height="128" rx="24" fill="none" stroke="{INK}" stroke-width="8"/>\n'
        f'  <path d="M 130 20 L 200 98 L 158 98 L 158 170 L 102 170 L 102 98 L 60 98 Z" fill="{SHADOW}" fill-opacity="0.5" transform="translate(0 8)"/>\n'
        f'  <path d="M 130 20 L 200 98 L 158 98 L 158 170 L 102 170 L 102 98 L 60 98 Z" fill="{base}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>\n'
        f'  <path d="M 130 40 L 176 90" stroke="{light}" stroke-width="8" stroke-linecap="round"/>\n'
        f'  <path d="M 108 160 L 152 160" stroke="{shade}" stroke-width="10" stroke-linecap="round"/>\n'
    )
    write("popup/update", body, 260, 250)


def icon(name, drawing, size=96):
    write("icons/" + name, drawing, size, size)


def stroke_icon(path, width=14, extra=""):
    """A white glyph with the ink outline, as the button icons are drawn."""
    return (
        f'  <path d="{path}" fill="none" stroke="{SHADOW}" stroke-opacity="0.6" stroke-width="{width + 12}" stroke-linecap="round" stroke-linejoin="round" transform="translate(0 5)"/>\n'
        f'  <path d="{path}" fill="none" stroke="{INK}" stroke-width="{width + 12}" stroke-linecap="round" stroke-linejoin="round"/>\n'
        f'  <path d="{path}" fill="none" stroke="#FFFFFF" stroke-width="{width}" stroke-linecap="round" stroke-linejoin="round"/>\n'
        + extra
    )


def fill_icon(path):
    return (
        f'  <path d="{path}" fill="{SHADOW}" fill-opacity="0.6" transform="translate(0 5)"/>\n'
        f'  <path d="{path}" fill="#FFFFFF" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>\n'
    )


def icons():
    icon("play", fill_icon("M 30 18 L 78 48 L 30 78 Z"))
    icon("home", fill_icon("M 48 14 L 86 46 L 76 46 L 76 80 L 58 80 L 58 60 L 38 60 L 38 80 L 20 80 L 20 46 L 10 46 Z"))
    icon("list", stroke_icon("M 34 26 L 80 26 M 34 48 L 80 48 M 34 70 L 80 70", 12)
         + stroke_icon("M 16 26 L 17 26 M 16 48 L 17 48 M 16 70 L 17 70", 14))
    icon("replay", stroke_icon("M 72 30 A 28 28 0 1 0 76 56", 14)
         + fill_icon("M 60 12 L 86 30 L 58 42 Z"))
    icon("next", fill_icon("M 16 20 L 52 48 L 16 76 Z") + fill_icon("M 48 20 L 84 48 L 48 76 Z"))
    icon("exit", stroke_icon("M 40 18 L 20 18 L 20 78 L 40 78", 12) + stroke_icon("M 40 48 L 82 48", 12)
         + fill_icon("M 66 30 L 88 48 L 66 66 Z"))


def currency_pill():
    # The counter's dark pill; the icon sits over its left end.
    body = (
        '  <defs><clipPath id="pill"><rect x="6" y="6" width="228" height="72" rx="36"/></clipPath></defs>\n'
        f'  <rect x="4" y="14" width="232" height="72" rx="38" fill="{SHADOW}" fill-opacity="0.6"/>\n'
        f'  <rect x="6" y="6" width="228" height="72" rx="36" fill="{WELL[0]}"/>\n'
        f'  <rect x="0" y="58" width="240" height="30" fill="{WELL[1]}" clip-path="url(#pill)"/>\n'
        f'  <rect x="40" y="14" width="170" height="10" rx="5" fill="{WELL[2]}"/>\n'
        f'  <rect x="6" y="6" width="228" height="72" rx="36" fill="none" stroke="{INK}" stroke-width="6"/>\n'
    )
    write("currency/pill", body, 240, 90, borders=(48, 44, 48, 40))


# The multiplier sits in a holder scaled by this much on screen (its needle sweeps -185 .. 185 holder units), so
# its pictures are drawn this much larger than their holder size to stay sharp.
LUCKY_SCALE = 1.7


def scaled(name, body, w, h, borders=None, pivot=None, k=LUCKY_SCALE):
    write(name, f'  <g transform="scale({k})">\n' + body + '  </g>\n', w * k, h * k,
          borders=tuple(round(b * k) for b in borders) if borders else None, pivot=pivot)


def currency_band():
    # The strip behind a screen's currency bar: night blue fading out at the bottom over a thin ink line.
    body = (
        '  <defs><linearGradient id="band" x1="0" y1="0" x2="0" y2="1">'
        '<stop offset="0" stop-color="#120A2A" stop-opacity="1"/><stop offset="0.8" stop-color="#1B143C" stop-opacity="0.98"/>'
        '<stop offset="1" stop-color="#1B143C" stop-opacity="0.95"/></linearGradient>'
        '<linearGradient id="fade" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#0B0620" stop-opacity="0.55"/>'
        '<stop offset="1" stop-color="#0B0620" stop-opacity="0"/></linearGradient></defs>\n'
        '  <rect x="0" y="0" width="64" height="200" fill="url(#band)"/>\n'
        f'  <rect x="0" y="196" width="64" height="6" fill="{INK}"/>\n'
        '  <rect x="0" y="202" width="64" height="28" fill="url(#fade)"/>\n'
        f'  <rect x="0" y="190" width="64" height="4" fill="{PANEL[2]}" fill-opacity="0.5"/>\n'
    )
    write("currency/band", body, 64, 230)


def lucky():
    # The multiplier meter: seven zones over the needle's sweep (-185 .. 185), 24 units of rim.
    zones = [(-185, -153, 2), (-153, -92, 3), (-92, -30, 4), (-30, 29, 5), (29, 91, 4), (91, 152, 3), (152, 185, 2)]
    ramps = {2: PURPLE, 3: BLUE, 4: GREEN, 5: GOLD}
    rim = 24
    w, h = 370 + 2 * rim, 104
    top, bar_h = 14, 70
    parts = [
        '  <defs><clipPath id="meter"><rect x="{0}" y="{1}" width="{2}" height="{3}" rx="30"/></clipPath></defs>\n'.format(rim - 12, top, 370 + 24, bar_h),
        f'  <rect x="{rim - 16}" y="{top + 10}" width="{370 + 32}" height="{bar_h + 2}" rx="34" fill="{SHADOW}" fill-opacity="0.6"/>\n',
        '  <g clip-path="url(#meter)">\n',
    ]
    for (a, b, m) in zones:
        base, shade, light = ramps[m]
        x0 = rim + a + 185 - (12 if a == -185 else 0)
        x1 = rim + b + 185 + (12 if b == 185 else 0)
        parts.append(f'    <rect x="{f(x0)}" y="{top}" width="{f(x1 - x0)}" height="{bar_h}" fill="{base}"/>\n')
        parts.append(f'    <rect x="{f(x0)}" y="{top + bar_h - 18}" width="{f(x1 - x0)}" height="18" fill="{shade}"/>\n')
        parts.append(f'    <rect x="{f(x0 + 6)}" y="{top + 8}" width="{f(max(4, x1 - x0 - 12))}" height="8" rx="4" fill="{light}"/>\n')
    for (a, _, _) in zones[1:]:
        x = rim + a + 185
        parts.append(f'    <rect x="{f(x - 2.5)}" y="{top}" width="5" height="{bar_h}" fill="{INK}"/>\n')
    parts.append('  </g>\n')
    parts.append(f'  <rect x="{rim - 12}" y="{top}" width="{370 + 24}" height="{bar_h}" rx="30" fill="none" stroke="{INK}" stroke-width="8"/>\n')
    scaled("lucky/meter", "".join(parts), w, h)

    # The zone highlight: a bright rim that stretches to each zone's width.
    frame = (
        '  <rect x="6" y="6" width="68" height="88" rx="16" fill="#FFFFFF" fill-opacity="0.18"/>\n'
        '  <rect x="6" y="6" width="68" height="88" rx="16" fill="none" stroke="#FFFFFF" stroke-width="8"/>\n'
        f'  <rect x="2" y="2" width="76" height="96" rx="20" fill="none" stroke="{INK}" stroke-width="4"/>\n'
    )
    scaled("lucky/zone_frame", frame, 80, 100, borders=(24, 24, 24, 24))

    # The needle: a pointer hanging from a round knob, its tip at the bottom (pivot at the tip).
    base, shade, light = RED
    needle = (
        f'  <path d="M 36 126 L 12 44 A 26 26 0 1 1 60 44 Z" fill="{SHADOW}" fill-opacity="0.6" transform="translate(0 6)"/>\n'
        f'  <path d="M 36 126 L 12 44 A 26 26 0 1 1 60 44 Z" fill="{base}"/>\n'
        f'  <path d="M 36 126 L 36 20 A 26 26 0 0 1 60 44 Z" fill="{shade}"/>\n'
        f'  <ellipse cx="26" cy="26" rx="8" ry="5" fill="{light}" transform="rotate(-35 26 26)"/>\n'
        f'  <path d="M 36 126 L 12 44 A 26 26 0 1 1 60 44 Z" fill="none" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>\n'
        f'  <circle cx="36" cy="36" r="9" fill="#FFFFFF" stroke="{INK}" stroke-width="5"/>\n'
    )
    scaled("lucky/needle", needle, 72, 136, pivot=(0.5, 0.05))


def result():
    # The hit-timing track: a dark rounded groove with a bright centre line drawn separately.
    track = (
        '  <defs><clipPath id="groove"><rect x="4" y="4" width="152" height="72" rx="22"/></clipPath></defs>\n'
        f'  <rect x="4" y="4" width="152" height="72" rx="22" fill="{WELL[1]}"/>\n'
        f'  <rect x="0" y="0" width="160" height="18" fill="#0E0A26" clip-path="url(#groove)"/>\n'
        f'  <rect x="4" y="4" width="152" height="72" rx="22" fill="none" stroke="{INK}" stroke-width="6"/>\n'
    )
    write("result/timing_track", track, 160, 80, borders=(32, 30, 32, 30))
    write("result/timing_tick", '  <rect x="0" y="0" width="8" height="40" rx="4" fill="#FFFFFF"/>\n', 8, 40, borders=(0, 8, 0, 8))
    write("result/timing_centre", '  <rect x="0" y="0" width="6" height="40" rx="3" fill="#FFFFFF" fill-opacity="0.9"/>\n', 6, 40, borders=(0, 6, 0, 6))
    # A score plate: the well with a gold rim.
    plate = (
        '  <defs><clipPath id="plate"><rect x="6" y="6" width="228" height="96" rx="30"/></clipPath></defs>\n'
        f'  <rect x="6" y="6" width="228" height="96" rx="30" fill="{WELL[0]}"/>\n'
        f'  <rect x="0" y="0" width="240" height="24" fill="{WELL[1]}" clip-path="url(#plate)"/>\n'
        f'  <rect x="6" y="6" width="228" height="96" rx="30" fill="none" stroke="{INK}" stroke-width="6"/>\n'
    )
    write("result/plate", plate, 240, 108, borders=(44, 40, 44, 40))
    write("result/divider", f'  <rect x="0" y="2" width="64" height="6" rx="3" fill="{PANEL[2]}"/>\n', 64, 10, borders=(8, 0, 8, 0))
    # Stars that pop in on the win banner.
    star = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        r = 52 if i % 2 == 0 else 22
        star.append(f"{f(60 + r * math.cos(a))},{f(58 + r * math.sin(a))}")
    pts = " ".join(star)
    base, shade, light = GOLD
    write("result/star", (
        f'  <polygon points="{pts}" fill="{SHADOW}" fill-opacity="0.6" transform="translate(0 7)"/>\n'
        f'  <polygon points="{pts}" fill="{base}" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>\n'
        f'  <path d="M 60 20 L 60 58 L 96 70" fill="none" stroke="{shade}" stroke-width="0"/>\n'
        f'  <ellipse cx="48" cy="40" rx="8" ry="5" fill="{light}" transform="rotate(-30 48 40)"/>\n'
    ), 120, 124)
    # The defeat badge, filled round as the lose panel opens: a dark medal with the broken heart inside.
    path, _ = heart_path(0, 0, 1)
    lose = (
        f'  <circle cx="150" cy="158" r="136" fill="{SHADOW}" fill-opacity="0.6"/>\n'
        f'  <circle cx="150" cy="148" r="136" fill="#4A2470"/>\n'
        f'  <circle cx="150" cy="148" r="112" fill="#2A1448"/>\n'
        f'  <circle cx="150" cy="148" r="136" fill="none" stroke="{INK}" stroke-width="8"/>\n'
        f'  <circle cx="150" cy="148" r="112" fill="none" stroke="#8F5AD6" stroke-width="6"/>\n'
        f'  <g transform="translate({f(150 - 64 * 1.45)} {f(150 - 62 * 1.45)}) scale(1.45)">\n'
        f'    <path d="M 64 110 C 26 84 10 62 14 42 C 18 22 48 14 64 36 L 56 54 L 70 66 L 58 84 L 66 96 Z" fill="{RED[0]}" stroke="{INK}" stroke-width="5" stroke-linejoin="round" transform="translate(-6 2) rotate(-8 64 110)"/>\n'
        f'    <path d="M 64 36 C 80 14 110 22 114 42 C 118 62 102 84 64 110 L 66 96 L 58 84 L 70 66 L 56 54 Z" fill="{RED[1]}" stroke="{INK}" stroke-width="5" stroke-linejoin="round" transform="translate(6 2) rotate(8 64 110)"/>\n'
        f'    <ellipse cx="30" cy="44" rx="9" ry="5" fill="{RED[2]}" transform="rotate(-40 30 44)"/>\n'
        '  </g>\n'
    )
    write("result/lose_badge", lose, 300, 300)


def main():
    panels()
    close_button()
    rays("popup/rays", "#FFFFFF")
    big_heart("popup/heart_big")
    big_heart("popup/heart_broken", broken=True)
    coin_pile()
    no_network()
    update_badge()
    icons()
    currency_pill()
    currency_band()
    lucky()
    result()


if __name__ == "__main__":
    main()
