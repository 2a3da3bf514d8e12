"""Body shapes and the look of every skin: who wears what.

Each opponent on a shared body differs by hair, hat, back piece, outfit and head shape as well as colour, so
no two read alike in a thumbnail.
"""


def body(hip, torso, top, bot, hrx, hry, arm, armw, hand, legw, foot, footh=20, **extra):
    g = dict(hip=hip, torso=torso, top=top, bot=bot, hrx=hrx, hry=hry, arm=arm, armw=armw, hand=hand, legw=legw, foot=foot,
             footh=footh, leg=hip - footh / 2)
    g.update(extra)
    return g


BODIES = {
    # the player: compact, big head, quick swings
    "player": body(88, 74, 76, 70, 72, 66, 62, 26, 16, 30, 46, swing=1.1),
    # tall and thin: long legs and arms, a narrow chest
    "lanky": body(120, 90, 68, 52, 56, 58, 86, 22, 14, 24, 44, swing=1.0, idle="sway"),
    # round: a barrel chest on short legs
    "stout": body(66, 98, 118, 136, 64, 58, 60, 32, 18, 38, 50, belly=20, swing=0.8),
    # small: a huge head on a little body
    "tiny": body(54, 54, 66, 70, 84, 76, 44, 20, 13, 24, 38, footh=18, swing=1.2),
    # heavy: wide shoulders, long thick arms, a small head
    "brute": body(94, 124, 196, 112, 52, 54, 108, 44, 28, 44, 58, footh=24, swing=0.7),
    # the background singer: slender, long-limbed
    "slender": body(112, 84, 66, 54, 66, 62, 78, 22, 14, 24, 42, swing=1.0, idle="sway"),
    # the robot: square-shouldered, blocky
    "robot": body(92, 94, 120, 96, 70, 60, 78, 30, 20, 34, 52, footh=22, swing=0.8, idle="robot"),
    # the barrel-bellied one
    "barrel": body(70, 120, 150, 150, 56, 54, 74, 34, 22, 34, 52, footh=22, barrel=True, swing=0.7),
}

SKIN = ["#FFD2B0", "#F2B48C", "#D9936A", "#B8734E", "#8C5638", "#6B3F2A", "#FFE1C6"]


def L(**kw):
    kw.setdefault("skin", SKIN[0])
    return kw


def opp(name):
    low = name.lower()
    return [("body", f"characters/{low}/body"), ("icon", f"characters/{low}/icon"), ("icon_dead", f"characters/{low}/icon_dead")]


def shop(skin):
    low = skin.lower()
    return [("body", f"ui/shop/skin_{low}"), ("icon", f"ui/shop/skin_{low}_icon")]


# the player's portraits face left, toward the opponent, as the player does on stage
PLAYER_FACES = [("icon", "characters/player/icon", "facing_left"), ("icon_dead", "characters/player/icon_dead", "facing_left"),
                ("icon_happy", "characters/player/icon_happy", "facing_left"), ("icon_sad", "characters/player/icon_sad", "facing_left")]

PLAYER = {
    "Classic": L(hair="spiky", hair_colour="#29C5F6",
                 outfit="hoodie", top="#FF7A1A", top2="#FFFFFF", pants="#3B4FD8", shoes="#FFFFFF", sole="#FF3B4E", iris="#1E6BFF",
                 pictures=PLAYER_FACES + shop("Classic")),
    "Sunset": L(skin=SKIN[1], hair="swoop", hair_colour="#FF5FA8", hat="visor", hat_colour="#FFC21A", hat_colour2="#FF7A1A",
                outfit="stripe", top="#FF9A3C", top2="#FFE066", pants="#8E4DFF", pants_len=0.5, socks="#FFFFFF", shoes="#FF3B4E",
                sleeve_len=0.35, pictures=shop("Sunset")),
    "Neon": L(hair="mohawk", hair_colour="#3DDC4A", face=["shades"], outfit="jacket", top="#1B1B3A", top2="#39FF88",
              pants="#2A2A55", shoes="#39FF88", sleeve="#1B1B3A", cuff="#39FF88", sleeve_len=1.0, back="guitar", back_colour="#FF3BD4",
              pictures=shop("Neon")),
    "Frost": L(skin=SKIN[6], hair="short", hair_colour="#DDF4FF", hat="beanie", hat_colour="#29A8F6", hat_colour2="#FFFFFF",
               outfit="tee", top="#BDEBFF", neck="scarf", scarf="#29A8F6", pants="#3A5FA8", shoes="#FFFFFF", boots=True,
               sleeve_len=1.0, glove="#29A8F6", iris="#4FC3FF", pictures=shop("Frost")),
    "Jungle": L(skin=SKIN[3], hair="curly", hair_colour="#2A1A10", hat="bandana", hat_colour="#3DDC4A", hat_colour2="#FFE066",
                outfit="jacket", top="#6B8E23", top2="#FFE8B0", pants="#7A5A2A", pants_len=0.55, shoes="#5A3A1A", boots=True,
                sleeve_len=0.3, back="backpack", back_colour="#A0672A", back_colour2="#3DDC4A", pictures=shop("Jungle")),
    "Ember": L(skin=SKIN[2], hair="flame", hair_colour="#FF3B1A", hair_tip="#FFC21A", outfit="jacket", top="#2A1A1A", top2="#FF7A1A",
               sleeve="#2A1A1A", sleeve_len=1.0, cuff="#FF3B1A", pants="#3A2020", shoes="#FF7A1A", brows="angry", iris="#FF7A1A",
               pictures=shop("Ember")),
    "Arcade": L(hair="bob", hair_colour="#8E4DFF", hat="headphones", hat_colour="#FF3BD4", hat_colour2="#29C5F6",
                outfit="pixel", top="#29C5F6", top2="#FFE066", pants="#1B1B3A", shoes="#FF3BD4", face=["glasses"],
                pictures=shop("Arcade")),
    "Cosmo": L(hair="short", hair_colour="#FFFFFF", hat="helmet", hat_colour="#E8ECFF", hat_colour2="#5CC8FF", outfit="armor",
               top="#E8ECFF", top2="#FF7A1A", sleeve_len=1.0, pants="#E8ECFF", shoes="#FF7A1A", boots=True, glove="#FF7A1A",
               back="jetpack", back_colour="#B8C0E8", back_colour2="#FFC21A", pictures=shop("Cosmo")),
    "Royal": L(hair="quiff", hair_colour="#FFC21A", hat="crown", hat_colour="#FFC21A", hat_colour2="#FF3B4E", outfit="suit",
               top="#6A2BB8", top2="#FFFFFF", tie="#FFC21A", sleeve_len=1.0, cuff="#FFFFFF", pants="#3A1A6A", shoes="#FFC21A",
               back="cape", back_colour="#D8213A", pictures=shop("Royal")),
    "Velaro": L(skin=SKIN[4], hair="topknot", hair_colour="#1A1030", accent="#FFC21A", hat=None, outfit="suit", top="#8B1E4E",
                top2="#FFE0EC", tie="#1A1030", neck="bowtie", scarf="#FFC21A", sleeve_len=1.0, pants="#2A1030", shoes="#1A1030",
                face=["mustache"], pictures=shop("Velaro")),
}

LANKY = {
    "Opponent_01": L(skin=SKIN[1], hair="long", hair_colour="#2E8B57", hat="flower", hat_colour="#FF8FC8", hat_colour2="#FFE066",
                     outfit="dress", top="#7FD89A", skirt="#3DB36B", top2="#FFFFFF", pants="#3DB36B", pants_len=0.0, leg_skin=SKIN[1],
                     shoes="#FF8FC8", iris="#2E8B57", pictures=opp("Opponent_01")),
    "Opponent_07": L(skin=SKIN[2], hair="bald", hat="tophat", hat_colour="#2A1A40", hat_colour2="#FF3B4E", outfit="suit",
                     top="#4A3A8A", top2="#FFFFFF", tie="#FF3B4E", sleeve_len=1.0, pants="#2A1A40", shoes="#1A1030",
                     face=["mustache"], hair_colour="#3A2A1A", head="oval", pictures=opp("Opponent_07")),
    "Opponent_12": L(hair="ponytail", hair_colour="#FFB020", accent="#29C5F6", hat="visor", hat_colour="#29C5F6", hat_colour2="#FFFFFF",
                     outfit="stripe", top="#FFFFFF", top2="#29C5F6", pants="#29C5F6", pants_len=0.45, socks="#FFFFFF", shoes="#FF3B4E",
                     sleeve_len=0.3, pictures=opp("Opponent_12")),
    "Opponent_17": L(skin=SKIN[5], hair="spiky", hair_colour="#FFE066", outfit="jacket", top="#1B6BFF", top2="#FFE066", sleeve="#1B6BFF",
                     sleeve_len=1.0, cuff="#FFE066", pants="#1B1B3A", shoes="#FFE066", face=["shades"], lens="#FFC21A", back="batwings",
                     back_colour="#1B6BFF", pictures=opp("Opponent_17")),
    "Opponent_21": L(skin=SKIN[6], hair="none", hat="wizard", hat_colour="#5A3AB8", hat_colour2="#FFE066", outfit="robe", top="#5A3AB8",
                     skirt="#4A2AA0", top2="#FFE066", sleeve_len=1.0, pants="#4A2AA0", shoes="#FFE066", face=["beard"], hair_colour="#F0F0FF",
                     brows="thick", brow_colour="#C8C8E8", pictures=opp("Opponent_21")),
    "Opponent_25": L(skin=SKIN[3], hair="short", hair_colour="#2A2A2A", hat="cowboy", hat_colour="#A0672A", hat_colour2="#3A2010",
                     outfit="tee", top="#D8213A", neck="scarf", scarf="#FFE066", belt="#5A3A1A", pants="#3B5FA8", shoes="#6B3F1A",
                     boots=True, sleeve_len=0.45, brows="thick", pictures=opp("Opponent_25")),
    "Opponent_29": L(skin=SKIN[0], hair="quiff", hair_colour="#C8C8D8", outfit="suit", top="#2E9E8E", top2="#FFFFFF", tie="#FF8FC8",
                     sleeve_len=1.0, pants="#1E5E5E", shoes="#FFFFFF", neck=None, face=["glasses"], head="oval", back="guitar",
                     back_colour="#FFC21A", pictures=opp("Opponent_29")),
    "Opponent_36": L(skin=SKIN[1], hair="twintails", hair_colour="#FF5FA8", hat="bow", hat_colour="#FFFFFF", hat_colour2="#FF5FA8",
                     outfit="overalls", top="#FFFFFF", top2="#8E4DFF", pants="#8E4DFF", pants_len=0.45, socks="#FF5FA8",
                     shoes="#8E4DFF", sleeve_len=0.3, face=["freckles"], pictures=opp("Opponent_36")),
}

STOUT = {
    "Opponent_04": L(hair="bob", hair_colour="#FF8A3D", hat="beret", hat_colour="#D8213A", outfit="stripe", top="#FFFFFF", top2="#1B3A8A",
                     pants="#1B3A8A", shoes="#D8213A", sleeve_len=0.4, pictures=opp("Opponent_04")),
    "Opponent_08": L(skin=SKIN[3], hair="afro", hair_colour="#2A1A10", outfit="jacket", top="#FFC21A", top2="#FF3B4E", sleeve_len=1.0,
                     cuff="#FF3B4E", pants="#8E4DFF", shoes="#FFFFFF", neck="necklace", scarf="#3DDC4A", face=["shades"],
                     lens="#FF3B4E", pictures=opp("Opponent_08")),
    "Opponent_13": L(skin=SKIN[4], hair="bald", hat="chef", hat_colour="#FFFFFF", outfit="overalls", top="#FFFFFF", top2="#D8213A",
                     pants="#D8213A", shoes="#2A2A2A", face=["mustache"], hair_colour="#1A1010", head="wide", pictures=opp("Opponent_13")),
    "Opponent_18": L(skin=SKIN[1], hair="curly", hair_colour="#8A5A2A", hat="cap", hat_colour="#3DDC4A", hat_colour2="#1E8E3E",
                     outfit="tee", top="#3DDC4A", pants="#5A5A7A", pants_len=0.5, shoes="#FFFFFF", socks="#3DDC4A", sleeve_len=0.35,
                     face=["beard"], pictures=opp("Opponent_18")),
    "Opponent_22": L(skin=SKIN[2], hair="bun", hair_colour="#1A1030", hat="flower", hat_colour="#FFC21A", hat_colour2="#FF3B4E",
                     outfit="dress", top="#D8213A", skirt="#FF5FA8", top2="#FFC21A", pants="#FF5FA8", pants_len=0.0, leg_skin=SKIN[2],
                     shoes="#FFC21A", neck="necklace", scarf="#FFC21A", pictures=opp("Opponent_22")),
    "Opponent_26": L(skin=SKIN[0], hair="short", hair_colour="#6B3FA0", hat="party", hat_colour="#29C5F6", hat_colour2="#FFE066",
                     outfit="star", top="#FF5FA8", top2="#FFE066", pants="#29C5F6", shoes="#FFE066", neck="bowtie", scarf="#29C5F6",
                     head="pear", back="tail", back_colour="#FF5FA8", back_colour2="#FFE066", pictures=opp("Opponent_26")),
    "Opponent_33": L(skin=SKIN[5], hair="topknot", hair_colour="#1A1010", accent="#FFC21A", outfit="armor", top="#3A4A8A", top2="#B8C0E8",
                     sleeve_len=1.0, pants="#2A3060", shoes="#B8C0E8", boots=True, brows="angry", face=["scar"], back="cape",
                     back_colour="#3DDC4A", pictures=opp("Opponent_33")),
    "Opponent_37": L(skin="#A8E6FF", hair="swoop", hair_colour="#1B3A8A", hat="halo", hat_colour="#FFE066", outfit="robe",
                     top="#FFFFFF", skirt="#E8F4FF", top2="#29C5F6", sleeve_len=1.0, pants="#E8F4FF", shoes="#29C5F6", iris="#1B3A8A",
                     back="wings", back_colour="#FFFFFF", back_colour2="#D8ECFF", pictures=opp("Opponent_37")),
}

TINY = {
    "Opponent_05": L(hair="spiky", hair_colour="#FF3B4E", hat="goggles", hat_colour="#FFC21A", outfit="overalls", top="#FFE066",
                     top2="#3B4FD8", pants="#3B4FD8", shoes="#FF3B4E", sleeve_len=0.4, face=["freckles"], pictures=opp("Opponent_05")),
    "Opponent_09": L(skin=SKIN[2], hair="short", hair_colour="#3A2A1A", hat="antenna", hat_colour="#FF3B4E", metal="#9AA3C7",
                     outfit="armor", top="#9AA3C7", top2="#FFC21A", pants="#5A6088", shoes="#FFC21A", glove="#FFC21A", sleeve_len=1.0,
                     back="backpack", back_colour="#5A6088", back_colour2="#FF3B4E", face=["glasses"], pictures=opp("Opponent_09")),
    "Opponent_14": L(skin="#B8F2A0", hair="none", hat="wizard", hat_colour="#3DDC4A", hat_colour2="#FF5FA8", outfit="robe",
                     top="#FF5FA8", skirt="#D83A8A", top2="#3DDC4A", sleeve_len=1.0, pants="#D83A8A", shoes="#3DDC4A", eyes="dot",
                     blush=True, pictures=opp("Opponent_14")),
    "Opponent_19": L(skin=SKIN[1], hair="bob", hair_colour="#FFE066", hat="bow", hat_colour="#29C5F6", hat_colour2="#FFFFFF",
                     outfit="dress", top="#29C5F6", skirt="#FFFFFF", top2="#29C5F6", pants="#FFFFFF", pants_len=0.0, leg_skin=SKIN[1],
                     shoes="#29C5F6", socks="#FFFFFF", iris="#1E6BFF", pictures=opp("Opponent_19")),
    "Opponent_23": L(skin="#C8A070", hair="none", hat="horns", hat_colour="#FFF0D8", outfit="tee", top="#6B8E23", pants="#5A3A1A",
                     pants_len=0.5, shoes="#3A2A1A", sleeve_len=0.3, eyes="dot", brows="thick", back="tail", back_colour="#C8A070",
                     back_colour2="#5A3A1A", head="wide", pictures=opp("Opponent_23")),
    "Opponent_27": L(skin=SKIN[4], hair="afro", hair_colour="#FF7A1A", outfit="stripe", top="#1B1B3A", top2="#FF7A1A", pants="#1B1B3A",
                     shoes="#FFFFFF", sleeve_len=1.0, sleeve="#FF7A1A", neck="scarf", scarf="#FFE066", pictures=opp("Opponent_27")),
    "Opponent_34": L(skin=SKIN[0], hair="ponytail", hair_colour="#2A2A2A", accent="#FF3B4E", hat="cap", hat_colour="#FF3B4E",
                     hat_colour2="#FFFFFF", outfit="jacket", top="#FFFFFF", top2="#FF3B4E", sleeve_len=1.0, pants="#3B4FD8", shoes="#FF3B4E",
                     eyes="sleepy", pictures=opp("Opponent_34")),
    "Opponent_38": L(skin=SKIN[6], hair="twintails", hair_colour="#B58CFF", hat="headphones", hat_colour="#FFFFFF", hat_colour2="#FF5FA8",
                     outfit="hoodie", top="#FF9ACB", top2="#FFFFFF", pants="#B58CFF", pants_len=0.45, socks="#FFFFFF", shoes="#FFFFFF",
                     back="wings", back_colour="#FFE0F0", back_colour2="#FFC8E4", iris="#8E4DFF", pictures=opp("Opponent_38")),
}

BRUTE = {
    "Opponent_06": L(skin=SKIN[2], hair="ponytail", hair_colour="#D8213A", accent="#FFC21A", hat="bandana", hat_colour="#1B1B3A",
                     hat_colour2="#FFFFFF", outfit="tee", top="#4E8A3A", pants="#5A6088", shoes="#1B1B3A", boots=True, sleeve_len=0.25,
                     brows="angry", face=["scar"], belt="#5A3A1A", pictures=opp("Opponent_06")),
    "Opponent_11": L(skin=SKIN[5], hair="bald", outfit="suit", top="#4A4A78", top2="#FFFFFF", tie="#FFC21A", sleeve_len=1.0,
                     pants="#34345A", shoes="#1B1B3A", face=["shades", "beard"], hair_colour="#D8D8E8", glove="#FFFFFF",
                     pictures=opp("Opponent_11")),
    "Opponent_15": L(skin=SKIN[0], hair="bun", hair_colour="#E8E8F0", hat="crown", hat_colour="#B8C0E8", hat_colour2="#8E4DFF",
                     outfit="armor", top="#8E4DFF", top2="#B8C0E8", sleeve_len=1.0, pants="#4A2A8A", shoes="#B8C0E8", boots=True,
                     back="cape", back_colour="#4A2A8A", face=["glasses"], pictures=opp("Opponent_15")),
    "Opponent_20": L(skin=SKIN[3], hair="mohawk", hair_colour="#FF3BD4", outfit="jacket", top="#3A2A2A", top2="#FF3BD4", sleeve_len=0.0,
                     sleeve="#3A2A2A", pants="#2A2A55", shoes="#FF3BD4", boots=True, brows="angry", neck="collar", scarf="#FF3BD4",
                     head="box", metal="#C8C8D8", pictures=opp("Opponent_20")),
    "Opponent_24": L(skin=SKIN[1], hair="curly", hair_colour="#A0672A", hat="chef", hat_colour="#FFFFFF", outfit="overalls",
                     top="#FFE066", top2="#3DDC4A", pants="#3DDC4A", shoes="#A0672A", sleeve_len=0.3, face=["mustache"],
                     head="wide", pictures=opp("Opponent_24")),
    "Opponent_28": L(skin=SKIN[6], hair="long", hair_colour="#FFE066", hat="horns", hat_colour="#FFFFFF", outfit="armor", top="#29C5F6",
                     top2="#FFE066", sleeve_len=0.3, pants="#1B6BFF", shoes="#FFE066", boots=True, back="cape", back_colour="#D8213A",
                     iris="#1E6BFF", pictures=opp("Opponent_28")),
    "Opponent_35": L(skin="#9FD8A0", hair="none", hat="beanie", hat_colour="#FF7A1A", hat_colour2="#FFE066", outfit="stripe",
                     top="#FF7A1A", top2="#FFE066", sleeve_len=0.3, pants="#5A3A1A", pants_len=0.5, shoes="#5A3A1A", eyes="dot",
                     brows="thick", head="pear", back="backpack", back_colour="#A0672A", back_colour2="#FF7A1A", pictures=opp("Opponent_35")),
}

ARDEA = {
    "Normal": L(skin=SKIN[0], hair="long", hair_colour="#8B1E3F", hat="bow", hat_colour="#FF3B4E", hat_colour2="#FFFFFF", outfit="dress",
                top="#FF3B4E", skirt="#D8213A", top2="#FFFFFF", pants="#D8213A", pants_len=0.0, shoes="#D8213A", iris="#8B1E3F",
                sleeve_len=0.25, pictures=opp("Ardea")),
    "Skin_Velaro": L(skin=SKIN[4], hair="bun", hair_colour="#1A1030", hat="flower", hat_colour="#FFC21A", hat_colour2="#8B1E4E",
                     outfit="dress", top="#8B1E4E", skirt="#5A1030", top2="#FFC21A", pants="#5A1030", pants_len=0.0, leg_skin=SKIN[4],
                     shoes="#FFC21A", neck="necklace", scarf="#FFC21A", sleeve_len=1.0),
    "Brack_Quillon": L(skin=SKIN[0], hair="mohawk", hair_colour="#5A0A2A", outfit="jacket", top="#1A1020", top2="#D8213A", sleeve_len=1.0,
                       sleeve="#1A1020", pants="#3A1020", shoes="#D8213A", boots=True, face=["shades"], lens="#D8213A"),
}

QUILLON = {
    "Normal": L(skin=SKIN[1], hair="quills", hair_colour="#3B4FD8", outfit="jacket", top="#FF7A1A", top2="#FFFFFF", sleeve_len=1.0,
                cuff="#FFFFFF", pants="#1B1B3A", shoes="#FF3B4E", brows="angry", iris="#3B4FD8", neck="collar", scarf="#FFFFFF",
                pictures=opp("Quillon")),
    "Brack_Quillon": L(skin="#C8B8E8", hair="quills", hair_colour="#7A1A4A", hat="horns", hat_colour="#D8213A", outfit="armor",
                       top="#5A2070", top2="#D8213A", sleeve_len=1.0, pants="#3A2050", shoes="#D8213A", boots=True, brows="angry",
                       iris="#D8213A", back="batwings", back_colour="#6A2A7A", face=["scar"], pictures=opp("QuillonBrack")),
}

ORRIN = {
    "Orrin": L(hair="none", skin="#E8ECFF", head="box", eyes="visor", glow="#5CFFE1", hat="antenna", hat_colour="#5CFFE1", outfit="armor",
               top="#E8ECFF", top2="#5CFFE1", sleeve_len=1.0, pants="#9AA3C7", shoes="#5A6088", glove="#9AA3C7", metal="#9AA3C7",
               pictures=opp("Orrin")),
    "Orrin_1": L(hair="none", skin="#E89A4A", head="box", eyes="visor", glow="#FFE066", hat="antenna", hat_colour="#FF3B4E", outfit="star",
                 top="#E89A4A", top2="#FFE066", sleeve_len=1.0, pants="#A0672A", shoes="#5A3A1A", glove="#A0672A", metal="#C8A070",
                 back="backpack", back_colour="#A0672A", back_colour2="#FFE066", pictures=opp("Orrin_1")),
    "Orrin_2": L(hair="none", skin="#8EE07A", head="box", eyes="visor", glow="#FF5FA8", hat="antennas", hat_colour="#FF5FA8", outfit="pixel",
                 top="#8EE07A", top2="#1E5E3E", sleeve_len=1.0, pants="#3E8E5A", shoes="#1E5E3E", glove="#3E8E5A", metal="#C8E8D0",
                 back="jetpack", back_colour="#3E8E5A", back_colour2="#FF5FA8", pictures=opp("Orrin_2")),
    "Orrin_3": L(hair="none", skin="#3A3A5A", head="box", eyes="visor", glow="#FF3B4E", screen="#120A20", hat="horns", hat_colour="#FF3B4E",
                 outfit="armor", top="#3A3A5A", top2="#FF3B4E", sleeve_len=1.0, pants="#22223A", shoes="#FF3B4E", glove="#22223A",
                 metal="#6A6A8A", back="cape", back_colour="#8A1030", pictures=opp("Orrin_3")),
}

DUFF = {
    "default": L(skin=SKIN[2], hair="short", hair_colour="#5A3A1A", hat="bird", hat_colour="#4A4270", hat_colour2="#FFC21A",
                 outfit="overalls", top="#FFE8B0", top2="#3B6FD8", pants="#3B6FD8", shoes="#5A3A1A", boots=True, sleeve_len=0.35,
                 face=["beard"], brows="thick", pictures=opp("DuffAndRook")),
}

TUMBREL = {
    "default": L(skin=SKIN[1], hair="none", hat="tophat", hat_colour="#3DDC4A", hat_colour2="#FFC21A", outfit="barrel", top="#A0672A",
                 top2="#6A6A8A", sleeve="#FFFFFF", sleeve_len=0.4, pants="#3DDC4A", pants_len=1.0, shoes="#5A3A1A", boots=True,
                 face=["mustache"], hair_colour="#FF7A1A", head="wide", iris="#3DDC4A", pictures=opp("Tumbrel")),
}

RIGS = {
    "player": dict(body="player", skins=PLAYER, mirrored=True, player=True),
    "lanky": dict(body="lanky", skins=LANKY),
    "stout": dict(body="stout", skins=STOUT),
    "tiny": dict(body="tiny", skins=TINY),
    "brute": dict(body="brute", skins=BRUTE),
    "ardea": dict(body="slender", skins=ARDEA),
    "quillon": dict(body="lanky", skins=QUILLON),
    "orrin": dict(body="robot", skins=ORRIN),
    "duffandrook": dict(body="stout", skins=DUFF),
    "tumbrel": dict(body="barrel", skins=TUMBREL),
}
