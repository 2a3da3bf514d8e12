#!/usr/bin/env python3
"""Draws the stage characters: skeleton files (content/skeletons/characters/*.json), their parts
(content/art/skeletons/<rig>/<skin>/*.svg), and the flat pictures the menus use — full-body sprites and
health icons (content/art/characters/<name>/body, icon, icon_dead) and the shop's skin pictures.

Every rig has the same bones; a body shape sets their sizes and a look (one per skin) sets colours and the
choice of hair, hat, outfit, back piece and face. Run from the repository root:

    python3 tools/art/character_art.py
"""

import json
import math
import os
import shutil

import charparts as P
from charkit import flat_svg, local_matrix, mix, mul, part_svg
from looks import BODIES, RIGS

ART = os.path.join("content", "art")
SKEL = os.path.join("content", "skeletons", "characters")

MISS_TINT = "#8CA2FFFF"
SLOT_ORDER = ["shadow", "back", "hair_back", "arm_back", "hand_back", "leg_back", "foot_back", "leg_front", "foot_front",
              "body", "head", "face", "hair", "hat", "arm_front", "forearm_front", "mic", "hand_front"]
MOODS = ["idle", "sing", "miss", "win", "lose"]


def setup(g):
    """Bones of a body shape in their set-up pose, and the mic's length."""
    rx, ry, hc = P.head_frame(g)
    t = g["torso"]
    shoulder = (g["top"] * 0.36, t - g["armw"] * 0.55)
    head_y = t + g.get("neck", 2)
    mouth = (rx * 0.4, head_y + hc - ry * 0.42)
    # the mic's head sits just in front of the mouth; the front arm bends at the elbow so the hand is below
    # and ahead of it, clear of the face
    mic_head = (mouth[0] + rx * 0.4, mouth[1] - ry * 0.1)
    target = (mouth[0] + rx * 0.45 + g["hand"] * 1.2, mouth[1] - ry * 0.55)
    half = g["arm"] / 2
    dx, dy = target[0] - shoulder[0], target[1] - shoulder[1]
    d = max(half * 0.5, min(2 * half * 0.97, math.hypot(dx, dy)))
    bend = math.degrees(math.acos(max(-1.0, min(1.0, d / (2 * half)))))
    toward = math.degrees(math.atan2(dy, dx))
    elbows = [(shoulder[0] + half * math.cos(math.radians(a)), shoulder[1] + half * math.sin(math.radians(a)), a)
              for a in (toward - bend, toward + bend)]
    elbow_x, elbow_y, upper_dir = min(elbows, key=lambda e: e[1])  # the elbow hangs below the line
    elbow = (elbow_x, elbow_y)
    hand = (shoulder[0] + dx / math.hypot(dx, dy) * d, shoulder[1] + dy / math.hypot(dx, dy) * d)
    fore_dir = math.degrees(math.atan2(hand[1] - elbow[1], hand[0] - elbow[0]))
    arm_rot = upper_dir + 90
    fore_rot = fore_dir - upper_dir
    to_head = math.degrees(math.atan2(mic_head[1] - hand[1], mic_head[0] - hand[0]))
    mic_rot = to_head - fore_dir - 180
    mic_len = max(14.0, min(48.0, math.hypot(mic_head[0] - hand[0], mic_head[1] - hand[1]) - 12))
    hx = g["bot"] * 0.26
    bones = [
        dict(name="root"),
        dict(name="shadow", parent="root"),
        dict(name="hips", parent="root", y=g["hip"]),
        dict(name="torso", parent="hips", length=t),
        dict(name="back", parent="torso", x=-g["top"] * 0.2, y=t * 0.92),
        dict(name="head", parent="torso", y=head_y, length=hc + ry),
        dict(name="arm_back", parent="torso", x=-shoulder[0], y=shoulder[1], rotation=-8, length=g["arm"]),
        dict(name="hand_back", parent="arm_back", y=-g["arm"]),
        dict(name="arm_front", parent="torso", x=shoulder[0], y=shoulder[1], rotation=round(arm_rot, 1), length=half),
        dict(name="forearm_front", parent="arm_front", y=-half, rotation=round(fore_rot, 1), length=half),
        dict(name="hand_front", parent="forearm_front", y=-half),
        dict(name="mic", parent="hand_front", rotation=round(mic_rot, 1), length=mic_len),
        dict(name="leg_back", parent="hips", x=-hx, length=g["leg"]),
        dict(name="foot_back", parent="leg_back", y=-g["leg"]),
        dict(name="leg_front", parent="hips", x=hx, length=g["leg"]),
        dict(name="foot_front", parent="leg_front", y=-g["leg"]),
    ]
    return bones, mic_len, (arm_rot, fore_rot)


def world(bones):
    out = {}
    for b in bones:
        m = local_matrix(b.get("x", 0), b.get("y", 0), b.get("rotation", 0))
        out[b["name"]] = mul(out[b["parent"]], m) if "parent" in b else m
    return out


def parts_of(g, look, mic_len):
    """Slot -> (bone, shapes) for the look in its idle face."""
    return {
        "shadow": ("shadow", P.shadow(g)),
        "back": ("back", P.back_piece(g, look)),
        "hair_back": ("head", P.hair(g, look, "back")),
        "arm_back": ("arm_back", P.arm(g, look, "whole")),
        "hand_back": ("hand_back", P.hand(g, look)),
        "leg_back": ("leg_back", P.leg(g, look)),
        "foot_back": ("foot_back", P.foot(g, look)),
        "leg_front": ("leg_front", P.leg(g, look)),
        "foot_front": ("foot_front", P.foot(g, look)),
        "body": ("torso", P.body(g, look)),
        "head": ("head", P.head(g, look)),
        "face": ("head", P.face(g, look, "idle")),
        "hair": ("head", P.hair(g, look, "front")),
        "hat": ("head", P.hat(g, look)),
        "arm_front": ("arm_front", P.arm(g, look, "upper")),
        "forearm_front": ("forearm_front", P.arm(g, look, "fore")),
        "mic": ("mic", P.mic(look, mic_len)),
        "hand_front": ("hand_front", P.hand(g, look)),
    }


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


def attachment(sprite_name, shapes, art_path):
    text, w, h, pivot = part_svg(shapes)
    write(art_path, text)
    return {"sprite": sprite_name, "width": w, "height": h, "pivot": [round(pivot[0], 4), round(pivot[1], 4)]}


# ---------------------------------------------------------------- animation

def keys_rot(frames):
    return [dict(time=t, angle=round(a, 2), curve=c) if c else dict(time=t, angle=round(a, 2)) for t, a, c in frames]


def keys_xy(frames):
    return [dict(time=t, x=round(x, 2), y=round(y, 2), curve=c) if c else dict(time=t, x=round(x, 2), y=round(y, 2)) for t, x, y, c in frames]


def pose_track(pose, times, weights, curve="easeOut"):
    """Bone timelines moving through weighted copies of a pose (bone -> (angle, dx, dy))."""
    bones = {}
    for bone, (ang, dx, dy) in pose.items():
        entry = {}
        if ang:
            entry["rotate"] = keys_rot([(t, ang * w, curve if i < len(times) - 1 else None) for i, (t, w) in enumerate(zip(times, weights))])
        if dx or dy:
            entry["translate"] = keys_xy([(t, dx * w, dy * w, curve if i < len(times) - 1 else None) for i, (t, w) in enumerate(zip(times, weights))])
        if entry:
            bones[bone] = entry
    return bones


def lane_poses(g, mirrored):
    """Lean left and right, crouch for down, reach for up. Angles grow a little on lighter bodies."""
    k = g.get("swing", 1.0)
    s = -1 if mirrored else 1  # the mirrored player leans the other way in its own space
    hd = g["hip"] * 0.28
    left = {"hips": (0, -16 * s * k, -4), "torso": (12 * s * k, 0, 0), "head": (8 * s * k, 0, 0),
            "arm_back": ((-75 if s > 0 else 95) * k, 0, 0), "arm_front": (12 * s, 0, 0),
            "leg_front": (-10 * s, 0, 0), "leg_back": (-6 * s, 0, 0), "foot_front": (10 * s, 0, 0), "foot_back": (6 * s, 0, 0)}
    right = {"hips": (0, 16 * s * k, -4), "torso": (-12 * s * k, 0, 0), "head": (-8 * s * k, 0, 0),
             "arm_back": ((95 if s > 0 else -75) * k, 0, 0), "arm_front": (-24 * s, 0, 0),
             "leg_front": (10 * s, 0, 0), "leg_back": (6 * s, 0, 0), "foot_front": (-10 * s, 0, 0), "foot_back": (-6 * s, 0, 0)}
    down = {"hips": (0, 0, -hd), "torso": (-8, 0, 0), "head": (-12, 0, 0), "arm_back": (40, 0, 0), "arm_front": (-20, 0, 0),
            "leg_front": (32, 0, 0), "leg_back": (-32, 0, 0), "foot_front": (-32, 0, 0), "foot_back": (32, 0, 0)}
    up = {"hips": (0, 0, g["hip"] * 0.1), "torso": (5, 0, 0), "head": (16, 0, 0), "arm_back": (-148, 0, 0),
          "arm_front": (22, 0, 0), "foot_front": (14, 0, 0), "foot_back": (14, 0, 0)}
    return {"left": left, "down": down, "up": up, "right": right}


def face_keys(name, t=0.0):
    return {"face": {"attachment": [dict(time=t, name=name)]}}


def animations(g, front, mirrored, is_player):
    anims = {}
    hip = g["hip"]
    style = g.get("idle", "bounce")
    if style == "robot":
        # a stiff two-step bob: the bones snap between two poses
        anims["idle"] = {
            "duration": 0.9,
            "bones": {
                "hips": {"translate": keys_xy([(0, 0, 0, "stepped"), (0.15, 0, -hip * 0.06, "stepped"), (0.6, 0, 0, None)])},
                "head": {"rotate": keys_rot([(0, 0, "stepped"), (0.15, -6, "stepped"), (0.6, 0, None)])},
                "arm_back": {"rotate": keys_rot([(0, 0, "stepped"), (0.15, 10, "stepped"), (0.6, 0, None)])},
            },
        }
    elif style == "sway":
        anims["idle"] = {
            "duration": 0.9,
            "bones": {
                "hips": {"translate": keys_xy([(0, 0, 0, "easeOut"), (0.25, -6, -hip * 0.05, "easeInOut"), (0.9, 0, 0, None)])},
                "torso": {"rotate": keys_rot([(0, 0, "easeOut"), (0.25, 4, "easeInOut"), (0.9, 0, None)])},
                "head": {"rotate": keys_rot([(0, 0, "easeOut"), (0.25, -7, "easeInOut"), (0.9, 0, None)])},
                "arm_back": {"rotate": keys_rot([(0, 0, "easeOut"), (0.25, 10, "easeInOut"), (0.9, 0, None)])},
                "back": {"rotate": keys_rot([(0, 0, "easeOut"), (0.25, 6, "easeInOut"), (0.9, 0, None)])},
            },
        }
    else:
        anims["idle"] = {
            "duration": 0.9,
            "bones": {
                "hips": {"translate": keys_xy([(0, 0, 0, "easeOut"), (0.2, 0, -hip * 0.07, "easeInOut"), (0.9, 0, 0, None)])},
                "torso": {"scale": [dict(time=0, x=1, y=1, curve="easeOut"), dict(time=0.2, x=1.04, y=0.96, curve="easeInOut"), dict(time=0.9, x=1, y=1)]},
                "head": {"rotate": keys_rot([(0, 0, "easeOut"), (0.2, -4, "easeInOut"), (0.9, 0, None)])},
                "arm_back": {"rotate": keys_rot([(0, 0, "easeOut"), (0.2, 6, "easeInOut"), (0.9, 0, None)])},
                "arm_front": {"rotate": keys_rot([(0, 0, "easeOut"), (0.2, -5, "easeInOut"), (0.9, 0, None)])},
                "back": {"rotate": keys_rot([(0, 0, "easeOut"), (0.2, 5, "easeInOut"), (0.9, 0, None)])},
            },
        }
    poses = lane_poses(g, mirrored)
    for lane, pose in poses.items():
        bones = pose_track(pose, [0, 0.07, 0.25, 0.6], [0, 1.12, 1.0, 0.9])
        anims[lane] = {"duration": 0.6, "bones": bones, "slots": face_keys("face_sing")}
        if is_player:
            flinch = dict(pose)
            for key, (a, x, y) in list(flinch.items()):
                flinch[key] = (a * 0.55, x * 0.55, y * 0.55)
            back = 1  # away from the face, which a flip mirrors along with everything else
            flinch["torso"] = (flinch.get("torso", (0, 0, 0))[0] + 10 * back, 0, 0)
            flinch["head"] = (flinch.get("head", (0, 0, 0))[0] + 16 * back, 0, 0)
            flinch["hips"] = (0, flinch.get("hips", (0, 0, 0))[1] - 10 * back, flinch.get("hips", (0, 0, 0))[2] - 6)
            flinch["arm_back"] = (flinch.get("arm_back", (0, 0, 0))[0] + 30, 0, 0)
            bones = pose_track(flinch, [0, 0.06, 0.18, 0.6], [0, 1.15, 0.95, 0.85])
            slots = {slot: {"color": [dict(time=0, color=MISS_TINT, curve="easeIn"), dict(time=0.6, color="#B7C4FFFF")]}
                     for slot in SLOT_ORDER if slot != "shadow"}
            slots["face"]["attachment"] = [dict(time=0, name="face_miss")]
            anims["miss_" + lane] = {"duration": 0.6, "bones": bones, "slots": slots}
    arm_rot, fore_rot = front
    win_pose = {"arm_back": (-160, 0, 0), "arm_front": (160 - arm_rot, 0, 0), "forearm_front": (-fore_rot, 0, 0), "head": (10, 0, 0), "torso": (4, 0, 0),
                "leg_front": (8, 0, 0), "leg_back": (-8, 0, 0)}
    bones = pose_track(win_pose, [0, 0.12, 0.8], [0.3, 1.0, 1.0])
    bones["hips"] = {"translate": keys_xy([(0, 0, 0, "easeOut"), (0.2, 0, hip * 0.18, "easeIn"), (0.4, 0, 0, "easeOut"), (0.6, 0, hip * 0.12, "easeIn"), (0.8, 0, 0, None)])}
    anims["win"] = {"duration": 0.8, "bones": bones, "slots": face_keys("face_win")}
    lose_pose = {"hips": (0, -6, -hip * 0.2), "torso": (-16, 0, 0), "head": (-24, 0, 0), "arm_back": (14, 0, 0), "arm_front": (12 - arm_rot, 0, 0),
                 "forearm_front": (18 - fore_rot, 0, 0),
                 "leg_front": (22, 0, 0), "leg_back": (-18, 0, 0), "foot_front": (-22, 0, 0), "foot_back": (18, 0, 0), "back": (-10, 0, 0)}
    anims["lose"] = {"duration": 1.0, "bones": pose_track(lose_pose, [0, 0.1, 0.35, 1.0], [0, 1.15, 0.95, 1.0], "easeInOut"),
                     "slots": face_keys("face_lose")}
    iw_pose = {"arm_back": (-120, 0, 0), "arm_front": (15, 0, 0), "head": (-8, 0, 0), "torso": (-5, 0, 0), "back": (8, 0, 0)}
    bones = pose_track(iw_pose, [0, 0.25, 0.8, 1.3, 1.6], [0, 1.0, 0.6, 1.0, 0.0], "easeInOut")
    bones["hips"] = {"translate": keys_xy([(0, 0, 0, "easeInOut"), (0.4, -8, -hip * 0.05, "easeInOut"), (0.8, 8, 0, "easeInOut"), (1.2, -8, -hip * 0.05, "easeInOut"), (1.6, 0, 0, None)])}
    anims["idle_win"] = {"duration": 1.6, "bones": bones, "slots": face_keys("face_win")}
    return anims


# ---------------------------------------------------------------- pictures

def flat(parts, wm, slots, face_shapes=None):
    shapes = []
    for slot in slots:
        bone, part = parts[slot]
        if slot == "face" and face_shapes is not None:
            part = face_shapes
        shapes += [s.transformed(wm[bone]) for s in part]
    return shapes


def dim(look):
    """The defeated icon's colours: the look washed toward the night blue."""
    out = {}
    for k, v in look.items():
        out[k] = mix(v, "#4B4F86", 0.4) if isinstance(v, str) and v.startswith("#") else v
    return out


def icon(g, look, mood, mic_len, mirror=False):
    bones, _, _ = setup(g)
    wm = world(bones)
    parts = parts_of(g, look, mic_len)
    shapes = flat(parts, wm, ["hair_back", "head", "face", "hair", "hat"], P.face(g, look, mood))
    if mirror:
        shapes = [sh.transformed((-1, 0, 0, 1, 0, 0)) for sh in shapes]
    return flat_svg(shapes, size=150)


def body_picture(g, look, mic_len):
    bones, _, _ = setup(g)
    wm = world(bones)
    return flat_svg(flat(parts_of(g, look, mic_len), wm, [s for s in SLOT_ORDER if s != "shadow"]))


# ---------------------------------------------------------------- rigs

def build_rig(rig_name, rig):
    g = BODIES[rig["body"]]
    bones, mic_len, front = setup(g)
    mirrored = rig.get("mirrored", False)
    slots = [dict(name=s, bone=b, attachment=a) for s, b, a in (
        ("shadow", "shadow", "shadow"), ("back", "back", "back"), ("hair_back", "head", "hair_back"), ("arm_back", "arm_back", "arm"),
        ("hand_back", "hand_back", "hand"), ("leg_back", "leg_back", "leg"), ("foot_back", "foot_back", "foot"),
        ("leg_front", "leg_front", "leg"), ("foot_front", "foot_front", "foot"), ("body", "torso", "body"), ("head", "head", "head"),
        ("face", "head", "face_idle"), ("hair", "head", "hair"), ("hat", "head", "hat"), ("arm_front", "arm_front", "upper_arm"),
        ("forearm_front", "forearm_front", "forearm"),
        ("mic", "mic", "mic"), ("hand_front", "hand_front", "hand"))]
    art_dir = os.path.join(ART, "skeletons", rig_name)
    if os.path.isdir(art_dir):
        shutil.rmtree(art_dir)
    skins = {"default": {"shadow": {"shadow": attachment(f"skeletons/{rig_name}/shadow", P.shadow(g), os.path.join(art_dir, "shadow.svg"))}}}
    for skin_name, look in rig["skins"].items():
        folder = skin_name.lower()
        base = f"skeletons/{rig_name}/{folder}"
        parts = parts_of(g, look, mic_len)
        entry = {}
        for slot in slots:
            sname = slot["name"]
            if sname == "shadow":
                continue
            shapes = parts[sname][1]
            if sname == "face":
                entry["face"] = {}
                for mood in MOODS:
                    entry["face"]["face_" + mood] = attachment(f"{base}/face_{mood}", P.face(g, look, mood), os.path.join(art_dir, folder, f"face_{mood}.svg"))
                continue
            if not shapes:
                continue
            file = {"arm_back": "arm", "arm_front": "upper_arm", "forearm_front": "forearm", "hand_back": "hand", "hand_front": "hand", "leg_back": "leg", "leg_front": "leg",
                    "foot_back": "foot", "foot_front": "foot"}.get(sname, sname)
            path = os.path.join(art_dir, folder, file + ".svg")
            att = attachment(f"{base}/{file}", shapes, path)
            entry[sname] = {slot["attachment"]: att}
        target = "default" if skin_name == "default" else skin_name
        skins.setdefault(target, {}).update(entry)
        for picture in look.get("pictures", []):
            kind, name = picture[0], picture[1]
            mirror = len(picture) > 2 and picture[2] == "facing_left"
            path = os.path.join(ART, name + ".svg")
            if kind == "icon":
                write(path, icon(g, look, "idle", mic_len, mirror))
            elif kind == "icon_dead":
                write(path, icon(g, dim(look), "dead", mic_len, mirror))
            elif kind in ("icon_happy", "icon_sad"):
                write(path, icon(g, look, "win" if kind == "icon_happy" else "lose", mic_len, mirror))
            elif kind == "body":
                write(path, body_picture(g, look, mic_len))
    for slot in slots:
        if not any(slot["name"] in skin and slot["attachment"] in skin[slot["name"]] for skin in skins.values()):
            del slot["attachment"]  # no look of this rig wears one
    data = {"pixelsPerUnit": 100, "bones": bones, "slots": slots, "skins": skins,
            "animations": animations(g, front, mirrored, rig.get("player", False))}
    write(os.path.join(SKEL, rig_name + ".json"), json.dumps(data, indent=1) + "\n")


def main():
    for name, rig in RIGS.items():
        build_rig(name, rig)
        print("drew", name, len(rig["skins"]), "skins")


if __name__ == "__main__":
    main()
