#!/usr/bin/env python3
"""Writes the first shipped tables under content/Configs as readable JSON.

Run from the repository root: python3 tools/gen_content.py
The JSON files it writes are the sources the game reads (enciphered by the build step).
Every level keeps each model's count, board and contents together, a multiple of three.
"""
import datetime
import json
import math
import os
import random
from collections import Counter

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "Configs")

COLOURS = ["Blue", "Purple", "Green", "Orange", "Red", "Pink"]
COLOUR_HEX = {"Blue": "00469F", "Purple": "710090", "Green": "138C25",
              "Orange": "E2A11B", "Red": "C31340", "Pink": "EA8AFF"}
WAND_HEX = "17C3B2"
# shape type -> (key prefix, template shape name)
SHAPES = {1: ("Common", "Round"), 2: ("Heart", "Heart"), 3: ("Star", "Star")}
ORDINARY_SIZE = 0.62
SPACING = 0.66


def write(rel, data):
    path = os.path.join(ROOT, rel + ".json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")


def style(name, prefab, size, typ, colour="FFFFFF", child=None, collection=None, skill=0):
    m = {"Name": name, "Prefab": prefab, "Size": size, "Type": typ, "EffectColor": colour}
    if child:
        m["ChildObject_Pos"] = child
        m["Collection"] = collection
    if skill:
        m["SkillType"] = skill
    return m


def bloon_styles():
    s = {}
    for typ, (prefix, shape) in SHAPES.items():
        for c in COLOURS:
            s[f"{prefix}_{c}"] = style(f"{shape} {c}", f"Bloon_{shape}_{c}", ORDINARY_SIZE, typ, COLOUR_HEX[c])
    s["Special_Question_Ball"] = style("Question ball", "Bloon_Question_Ball", ORDINARY_SIZE, 1001)
    s["Special_Question_Face"] = style("Question face", "Bloon_Question_Face", ORDINARY_SIZE, 1002)
    s["Special_Question_Star"] = style("Question star", "Bloon_Question_Star", ORDINARY_SIZE, 1003)
    s["Pack_Bubble"] = style("Bubble package", "Bloon_Pack_Bubble", 0.8, 0, "9FE6FF",
                             ["-0.2,0.1,0#0.42", "0.2,0.1,0#0.42", "0,-0.22,0#0.42"], [1, 1, 0])
    s["Alpha_Bubble"] = style("Alpha bubble", "Bloon_Alpha_Bubble", 0.8, 0, "9FE6FF")
    s["Special_Alpha_Big"] = style("Big bubble", "Bloon_Alpha_Big", 1.4, 9999, "9FE6FF",
                                   ["-0.3,0.2,0#0.4", "0.3,0.2,0#0.4", "0,0.45,0#0.4",
                                    "-0.3,-0.2,0#0.4", "0.3,-0.2,0#0.4", "0,-0.42,0#0.4"],
                                   [1, 1, 1, 1, 1, 0])
    for key in ["MagicHat", "MagicCard", "HatMachine", "SteamMachine", "HatMagic", "HatMagic2",
                "MagicBox", "MagicBox2", "AlphaCylinder", "AlphaCylinder2"]:
        s[key] = style(key, key, 1.0, 9999)
    s["RandomStyle"] = style("Random layout", "RandomStyle", 1.0, 9999)
    s["BalloonGroup"] = style("Bloon group", "BalloonGroup", 1.0, 9999)
    for n in (1, 2, 3):
        # Teal, a colour no bloon has: a gold wand was hard to tell from the orange bloons.
        s[f"MagicWand_{n}"] = style(f"Magic wand {n}", "MagicWand", ORDINARY_SIZE, 9999, WAND_HEX)
    skills = {"Model_Lightning": ("SkillBall_Lightning", 1), "Model_IceClock": ("SkillBall_IceClock", 2),
              "Model_Dyeing_Eyes": ("SkillBall_Eyes", 3), "Model_Rocket": ("SkillBall_Rocket", 5),
              "Model_Clock": ("SkillBall_Clock", 6), "Model_Dyeing_Dragonfly": ("SkillBall_Dragonfly", 8)}
    for c in COLOURS:
        skills[f"Model_Dyeing_{c}"] = (f"SkillBall_Dyeing_{c}", 4)
    for key, (prefab, skill) in skills.items():
        s[key] = style(key, prefab, ORDINARY_SIZE, 9999, skill=skill)
    # The editor's special styles are the same skill bloons under their editor names.
    editor = {"Style_Clock": ("SkillBall_Clock", 6), "Style_Lightning": ("SkillBall_Lightning", 1),
              "Style_Mushroom": ("SkillBall_Mushroom", 7), "Style_Rocket": ("SkillBall_Rocket", 5),
              "Style_Dragonfly": ("SkillBall_Dragonfly", 8), "Style_IceClock": ("SkillBall_IceClock", 2),
              "Style_Eyes": ("SkillBall_Eyes", 3)}
    for c in COLOURS:
        editor[f"Style_Dyeing_{c}"] = (f"SkillBall_Dyeing_{c}", 4)
    for key, (prefab, skill) in editor.items():
        s[key] = style(key, prefab, ORDINARY_SIZE, 9999, skill=skill)
    return s


def part_styles():
    p = {"Collect": {"PartType": 2, "Name": "Collect", "Prefab": "Part_Collect", "Size": 0.5, "Type": 1}}
    for typ, shape in [(0, "Round"), (1, "Round"), (2, "Heart"), (3, "Star")]:
        p[f"Ice_{typ}"] = {"PartType": 1, "Name": "Ice", "Prefab": f"Part_Ice_{shape}", "Size": 1.0, "Type": typ}
    skills = {3: "Lighting", 4: "Time", 5: "Hint", 6: "SwitchPosition", 7: "Random", 8: "PureColor"}
    for part, name in skills.items():
        p[f"Skill_{name}"] = {"PartType": part, "Name": name, "Prefab": f"Part_Skill_{name}", "Size": 0.45, "Type": 1}
    return p


def type_styles():
    out = []
    for typ, shape in [(0, "Round"), (1, "Round"), (2, "Heart"), (3, "Star")]:
        out.append({
            "BloonType": typ,
            "ChangeColor": {"CoverStyle": f"ColorHat_{shape}#0,0.32,0#1",
                            "ChildPos": "0,0.62,0#-0.2,0.6,0|0.2,0.6,0#-0.3,0.55,0|0,0.66,0|0.3,0.55,0"},
            "Petal": {"ChildSize": 0.34,
                      "ChildPos": "0,0.56,0_0#0.48,0.28,0_-60#0.48,-0.28,0_-120#0,-0.56,0_180#-0.48,-0.28,0_120#-0.48,0.28,0_60"},
            "TopBallon": {"ChildSize": 0.4, "CoverStyle": f"TopRing_{shape}",
                          "ChildPos": "0,0.62,0#0.26,0.56,0#-0.26,0.56,0"},
        })
    return out


def positions(n, seed):
    """n points spread through a squat ellipsoid around the holder, at least SPACING apart."""
    rnd = random.Random(seed)
    radius = SPACING * 0.62 * n ** (1 / 3) + 0.3
    pts = []
    tries = 0
    while len(pts) < n:
        tries += 1
        if tries > 4000:
            radius *= 1.05
            tries = 0
        x, y, z = (rnd.uniform(-1, 1) for _ in range(3))
        if x * x + y * y + z * z > 1:
            continue
        p = (x * radius, y * radius * 1.15 + 0.25, z * radius * 0.8)
        if all(math.dist(p, q) >= SPACING for q in pts):
            pts.append(p)
    return ["{:.3f}#{:.3f}#{:.3f}".format(*p) for p in pts]


POS_SIZES = [12, 15, 18, 21, 24, 27, 30, 33, 36, 42, 48, 54, 60, 66, 72, 81, 90, 100, 110, 120]


def pos_key(total):
    for s in POS_SIZES:
        if s >= total:
            return f"pos_{s}"
    raise ValueError(total)


def ordinary(i):
    """The i-th ordinary style in the order levels bring them in: round colours, then hearts, then stars."""
    typ = 1 + i // 6
    prefix = SHAPES[typ][0]
    return f"{prefix}_{COLOURS[i % 6]}"


def wave(models, per_model, start=0):
    return [f"{ordinary(start + k)}#{per_model[k % len(per_model)]}" for k in range(models)]


def level_plan(n):
    """Plain waves of a level: (list of wave group lists). Grows in models, counts and waves."""
    if n == 1:
        return [wave(3, [3])]
    if n == 2:
        return [wave(4, [3])]
    if n == 3:
        return [wave(4, [6])]
    if n == 4:
        return [wave(5, [6, 3])]
    if n == 5:
        return [wave(4, [6]), wave(5, [3, 6], 1)]
    models = min(5 + n // 5, 12)
    waves = 1 if n < 7 else 2 if n < 20 else 3
    counts = [6, 3] if n < 12 else [6, 6, 3] if n < 24 else [6, 3, 6, 9]
    plan = []
    for w in range(waves):
        m = max(4, models - (waves - 1 - w))
        plan.append(wave(m, counts, (n + w) % 3))
    return plan


def total(groups, extras=None):
    c = 0
    for s in groups:
        parts = s.split("#")
        if len(parts) == 2 and ":" not in parts[1] and parts[1].isdigit():
            c += int(parts[1])
    return c


def bloons_made(m):
    """Every bloon a level makes: its waves' own, the contents of machines, hats and groups, and its random layouts' (ball count and machine bloons)."""
    extra = m.get("Style_Extra", {})
    layouts = m.get("RandomConfigMap", {})
    c = 0
    for groups in (w.split("|") for w in m["Style"]):
        c += total(groups)
        for s in groups:
            parts = s.split("#")
            if len(parts) != 2 or ":" not in parts[1]:
                continue
            params = dict(kv.split(":") for kv in parts[1].split(";"))
            if "e" in params:
                c += total(extra[params["e"]].split("|"))
            if parts[0] == "RandomStyle":
                r = layouts[params["p"]]
                c += r["BallCount"]
                for text in r.get("MachineConfig", {}).values():
                    for entry in text.split("|"):
                        c += int(dict(kv.split(":") for kv in entry.split(";")).get("n", 0))
    return c


def part_target(wave_list, wanted, spare):
    """The target style of a look-changing part: the wanted style when the wave has it, else the
    wave's first model of the same shape that the part's own styles leave free. The game dresses
    only a bloon of the wave, so a target the wave lacks would leave the part out of the level."""
    have = [g.split("#")[0] for g in wave_list]
    if wanted in have:
        return wanted
    shape = wanted.split("_")[0] + "_"
    for s in have:
        if s.startswith(shape) and s not in spare:
            return s
    raise ValueError(f"no {shape} model in the wave for a part's target: {wave_list}")


def change_color(wave_list):
    return {"RandomList": "Common_Pink|Common_Green",
            "ChangeTarget": part_target(wave_list, "Common_Blue", ("Common_Pink", "Common_Green")) + ":3"}


def petal(wave_list):
    return {"RandomList": "Heart_Orange|Heart_Purple",
            "ChangeTarget": part_target(wave_list, "Common_Red", ()) + ":3"}


def top_ballon(wave_list):
    return {"ChangeTarget": part_target(wave_list, "Common_Green", ()) + ":2"}


# Kinds brought in after the first forty levels, each first alone in an easy level.
LATE_INTROS = {44: "card", 47: "fly", 50: "hatmagic2", 53: "magicbox2", 56: "alphacyl2"}
# Kinds that come back in later levels, in turn (two at a time from level 101 on).
RECURRING = ["question", "package", "steam", "hatmagic", "group", "random", "magicbox", "alphacyl",
             "magichat", "clock", "changecolor", "wand", "card", "fly", "hatmagic2", "petal",
             "magicbox2", "alphacyl2", "topballon", "ice"]
# Kinds that rewrite a wave's looks; one of them per level.
PARTS = {"changecolor", "petal", "topballon"}


def late_plan(n):
    """Waves of a level after the fortieth: more models and waves as levels go on."""
    models = min(12 + (n - 40) // 40, 15)
    waves = 3 if n < 100 else 4 if n < 160 else 5
    counts = [6, 3, 6, 9] if n < 120 else [6, 9, 6, 3, 9, 6]
    plan = []
    for w in range(waves):
        m = max(5, models - (waves - 1 - w))
        plan.append(wave(m, counts, (n + w) % 3))
    return plan


def easy_plan(n):
    """Two short waves of nearly as many models as the levels around."""
    models = min(12 + (n - 40) // 40, 15)
    return [wave(models - 1, [3, 6], n % 3), wave(models, [3, 6], (n + 1) % 3)]


def breather_plan(n):
    """Two short waves of as many models as the easy levels but fewer of each, so a breather is the lightest level near it."""
    models = min(12 + (n - 40) // 40, 15)
    return [wave(models - 2, [3], n % 3), wave(models, [3, 3, 6], (n + 1) % 3)]


def late_kinds(n):
    if n in LATE_INTROS:
        return [LATE_INTROS[n]]
    if n <= 60:
        return [RECURRING[n % len(RECURRING)]]
    kinds = [RECURRING[n % len(RECURRING)]]
    if n > 100:
        second = RECURRING[(n * 7 + 3) % len(RECURRING)]
        pair = {second, kinds[0]}
        # Magic hats pour out onto an empty board: never with a random layout or a look-changing part.
        if second not in kinds and len(pair & PARTS) < 2 and not ("magichat" in pair and pair & (PARTS | {"random"})):
            kinds.append(second)
    return kinds


def add_kind(kind, m, waves, extra, pos_extra, n):
    """Adds one kind to the last wave; contents are whole triples of models the wave may not have."""
    last = waves[-1]
    nw = len(waves)
    if kind == "question":
        last.append("Special_Question_Ball#3")
    elif kind == "package":
        last.append("Pack_Bubble#3")
    elif kind == "steam":
        last.append("SteamMachine#e:st1")
        extra["st1"] = "Common_Red#6|Common_Blue#3"
    elif kind == "hatmagic":
        last.append("HatMagic#e:hm1")
        extra["hm1"] = "Heart_Pink#6"
    elif kind == "hatmagic2":
        last.append("HatMagic2#e:hm2")
        extra["hm2"] = "Heart_Green#6"
    elif kind == "group":
        last.append("BalloonGroup#e:g1;p:grp1")
        extra["g1"] = "Common_Orange#6|Heart_Green#6"
        pos_extra["grp1"] = "pos_12"
    elif kind == "random":
        last.append("RandomStyle#p:rdn1")
        # A breather's layout is small, so the breather stays the lightest level near it.
        m.setdefault("RandomConfigMap", {})["rdn1"] = {"Pos": "pos_36", "BallCount": 6 if is_breather(n) else 30, "ShapeDistribute": "1:2|2:1|3:1"}
    elif kind == "magicbox":
        last.append("MagicBox#e:mb1")
        extra["mb1"] = "Star_Red#6"
    elif kind == "magicbox2":
        last.append("MagicBox2#e:mb2")
        extra["mb2"] = "Star_Blue#6"
    elif kind == "alphacyl":
        last.append("AlphaCylinder#n:3;e:ac1")
        extra["ac1"] = "Common_Purple#6"
    elif kind == "alphacyl2":
        # The side cylinder is built as a machine only from a random layout's machine list (in a wave's
        # own list its style makes a plain bloon, an empty cylinder): a layout of the cylinder alone with
        # the six greens it holds, two rows of three, a row rising at a time.
        last.append("RandomStyle#p:ac2")
        m.setdefault("RandomConfigMap", {})["ac2"] = {"Pos": "pos_12", "BallCount": 0, "ShapeDistribute": "1:1", "LimitedStyles": "Common_Green",
                                                      "MachineConfig": {"AlphaCylinder2Config": "n:6;a:2;b:3;c:3,3"}}
    elif kind == "magichat":
        last.append("MagicHat#n:1;e:mh1")
        extra["mh1"] = "Heart_Blue#6"
    elif kind == "clock":
        last.append("Model_Clock#3")
    elif kind == "wand":
        last.append("MagicWand_1#3")
        last.append("HatMagic#e:hmw")
        extra["hmw"] = "Star_Green#6"
    elif kind == "card":
        first = last[0].split("#")[0]
        last.append(f"MagicCard#n:3;p:{first}")
    elif kind == "fly":
        m["SkillBallonFly"] = [None] * (nw - 1) + [{"L": "1", "R": "1", "CreateRule": ["2:0-0#0.4#5:0:3"]}]
    elif kind == "changecolor":
        m["ChangeColor"] = [None] * (nw - 1) + [change_color(last)]
    elif kind == "petal":
        m["Petal"] = [None] * (nw - 1) + [petal(last)]
    elif kind == "topballon":
        m["TopBallon"] = [None] * (nw - 1) + [top_ballon(last)]
    elif kind == "ice":
        m["Ice"] = [0] * (nw - 1) + [3]
    else:
        raise ValueError(kind)


def level(n):
    if n > 40:
        return late_level(n)
    plan = level_plan(n)
    m = {"Level_Id": n, "Pos": [], "Style": [], "Bubble_Wave": len(plan), "Lean": 0,
         "BackHome": n in (5, 10, 20, 30, 40), "LevelClass": 1, "LevelHard": 0,
         "FailCountStartSub": 0, "MinRandStyleCount": 3, "Version": 1}
    extra = {}
    pos_extra = {}
    waves = [list(w) for w in plan]
    last = waves[-1]
    # One new kind at a time, each first shown in an easy level (contents are whole triples).
    if n == 8:
        last.append("Special_Question_Ball#3")
    if n == 12:
        last.append("Pack_Bubble#3")
    if n == 14:
        last.append("SteamMachine#e:st1")
        extra["st1"] = "Common_Red#6|Common_Blue#3"
    if n == 16:
        last.append("HatMagic#e:hm1")
        extra["hm1"] = "Heart_Pink#6"
    if n == 18:
        last.append("BalloonGroup#e:g1;p:grp1")
        extra["g1"] = "Common_Orange#6|Heart_Green#6"
        pos_extra["grp1"] = "pos_12"
    if n == 20:
        last.append("RandomStyle#p:rdn1")
        m["RandomConfigMap"] = {"rdn1": {"Pos": "pos_30", "BallCount": 27, "ShapeDistribute": "1:2|2:1"}}
    if n == 22:
        last.append("MagicBox#e:mb1")
        extra["mb1"] = "Star_Red#6"
    if n == 24:
        last.append("AlphaCylinder#n:3;e:ac1")
        extra["ac1"] = "Common_Purple#6"
    if n == 26:
        last.append("MagicHat#n:1;e:mh1")
        extra["mh1"] = "Heart_Blue#6"
    if n == 28:
        last.append("Model_Clock#3")
    if n == 32:
        m["ChangeColor"] = [None] * (len(waves) - 1) + [change_color(last)]
    if n == 34:
        m["Petal"] = [None] * (len(waves) - 1) + [petal(last)]
    if n == 36:
        m["TopBallon"] = [None] * (len(waves) - 1) + [top_ballon(last)]
    if n == 38:
        last.append("MagicWand_1#3")
        last.append("HatMagic#e:hm1")
        extra["hm1"] = "Star_Green#6"
    if n == 40:
        last.append("RandomStyle#p:rdn1")
        m["RandomConfigMap"] = {"rdn1": {"Pos": "pos_36", "BallCount": 30, "ShapeDistribute": "1:1|2:1|3:1",
                                         "MachineConfig": {"HatMagicConfig": "n:6"}}}
    if n >= 10 and n % 10 == 0 and n != 20:
        m["Ice"] = [0] * (len(waves) - 1) + [3]
    bloons = 0
    for w in waves:
        t = total(w)
        specials = sum(1 for s in w if '#' not in s or not s.split('#')[1].isdigit())
        m["Pos"].append(pos_key(t + specials + (3 if specials else 0)))
        m["Style"].append("|".join(w))
        bloons += t
    if extra:
        m["Style_Extra"] = extra
    if pos_extra:
        m["Pos_Extra"] = pos_extra
    if n in (15, 25, 35):
        m["LevelHard"] = 1
    if n == 40:
        m["LevelHard"] = 2
    # Generous early; fewer seconds per bloon as levels go on.
    per_bloon = max(1.8, 3.4 - 0.04 * n)
    m["Level_Time"] = int(max(120 if n <= 5 else 90, math.ceil((bloons * per_bloon + 40) / 10) * 10))
    return m


def finish(m, waves, extra, pos_extra, per_bloon, floor, count_all=False):
    bloons = 0
    for w in waves:
        t = total(w)
        specials = sum(1 for s in w if '#' not in s or not s.split('#')[1].isdigit())
        m["Pos"].append(pos_key(t + specials + (3 if specials else 0)))
        m["Style"].append("|".join(w))
        bloons += t
    if extra:
        m["Style_Extra"] = extra
    if pos_extra:
        m["Pos_Extra"] = pos_extra
    if count_all:
        bloons = bloons_made(m)
    m["Level_Time"] = int(max(floor, math.ceil((bloons * per_bloon + 40) / 10) * 10))
    return m


def is_breather(n):
    """Every level ending in 5 after the fortieth, unless it brings in a new kind."""
    return n > 40 and n % 10 == 5 and n not in LATE_INTROS


def check_breathers(levels):
    """Every breather is lighter than the levels beside it, counting every bloon it makes: fewer bloons,
    no more waves, less time and at least as many seconds a bloon."""
    for n in range(2, len(levels)):
        if not is_breather(n):
            continue
        m = levels[n - 1]
        b = bloons_made(m)
        for side in (levels[n - 2], levels[n]):
            sb = bloons_made(side)
            assert b < sb and m["Bubble_Wave"] <= side["Bubble_Wave"] and m["Level_Time"] < side["Level_Time"] \
                and m["Level_Time"] / b >= side["Level_Time"] / sb, \
                f"breather {n} ({b} bloons, {m['Level_Time']} s) is not lighter than level {side['Level_Id']} ({sb}, {side['Level_Time']} s)"


def late_level(n):
    kinds = late_kinds(n)
    intro = n in LATE_INTROS
    # A new kind is met in a short level; every tenth level is a breather, lighter still.
    breather = is_breather(n)
    plan = breather_plan(n) if breather else easy_plan(n) if intro else late_plan(n)
    m = {"Level_Id": n, "Pos": [], "Style": [], "Bubble_Wave": len(plan), "Lean": 0,
         "BackHome": n % 10 == 0, "LevelClass": 1, "LevelHard": 0,
         "FailCountStartSub": 0, "MinRandStyleCount": 3, "Version": 1}
    extra, pos_extra = {}, {}
    waves = [list(w) for w in plan]
    for k in kinds:
        add_kind(k, m, waves, extra, pos_extra, n)
    if not intro and n % 10 in (3, 8):
        m["LevelHard"] = 1
    if not intro and n % 20 == 0:
        m["LevelHard"] = 2
    per_bloon = 3.0 if breather else 2.6 if intro else max(1.2, 1.8 - 0.004 * (n - 40))
    return finish(m, waves, extra, pos_extra, per_bloon, 90, count_all=breather)


def check_triples(m):
    """Every model's count over a wave (board, contents and groups) is a multiple of three."""
    extra = m.get("Style_Extra", {})
    for w, group_list in enumerate(m["Style"], 1):
        counts = Counter()
        for group in group_list.split("|"):
            parts = group.split("#")
            if len(parts) == 2 and parts[1].isdigit():
                counts[parts[0]] += int(parts[1])
            elif len(parts) == 2 and "p:" in parts[1] and parts[0] == "MagicCard":
                continue
            elif len(parts) == 2 and "e:" in parts[1]:
                key = dict(kv.split(":") for kv in parts[1].split(";"))["e"]
                for inner in extra[key].split("|"):
                    s, c = inner.split("#")
                    counts[s] += int(c)
        for s, c in counts.items():
            assert c % 3 == 0, f"level {m['Level_Id']} wave {w}: {s} has {c}"


# Decoration areas: floating islands whose parts the player colours with flowers. The pictures are
# drawn by the game (atlas "DecorateAtlas/" + PicPath); here are the parts' places, tints and prices.
# Positions are the part's centre in the area picture (y up); tap buttons sit on the part's centre.
AREAS = [
    {"ID": 1, "LevelTip": 1, "Name": "Sunny Garden", "Desc": "A garden island with a cottage", "PicPath": "Deco_Garden",
     "BgImage": "Garden_bg", "Scenes": "Garden", "UnlockAfter": 2, "Rewards": "99991|200#10001|1", "cost": 1, "parts": [
        ("Path", "Garden_path", 60, -225, "F0E0C0_C8CCD4_E8A07A_D5C6F0", "", 0, 10),
        ("Balloons", "Garden_balloons", 270, 290, "EA8AFF_FF5A5A_FFC83D_3C9BFF", "", 0, 40),
        ("House", "Garden_roof", -150, 215, "C3453F_3C7BD9_2FA36B_8A5CD1", "", 0, 0),
        ("House", "Garden_house", -150, 40, "FFF1D6_FFD1DC_CDEBFF_E3F7C8", "C3453F_3C7BD9_2FA36B_8A5CD1", 0, 0),
        ("Windows", "Garden_window1", -215, 70, "", "", 0, 0),
        ("Windows", "Garden_window2", -85, 70, "", "", 0, 0),
        ("Trees", "Garden_tree2", 320, 20, "7AD35A_3BAA78_F7B548_F08BBE", "", 0, 20),
        ("Trees", "Garden_tree1", 180, 90, "5DBB4A_2E9E6B_F2A03D_E86FA8", "5DBB4A_2E9E6B_F2A03D_E86FA8", 0, 20),
        ("Fountain", "Garden_fountain", 20, -60, "9ED8FF_E6E6F0_F6C9A8_C9B6F2", "", 1, 0),
        ("Fence", "Garden_fence", -200, -150, "F7F2E8_C98B55_7FB8E8_F29BB2", "", 0, 0),
        ("Bench", "Garden_bench", 210, -140, "D9853B_4F8FD9_5DB86A_E25B5B", "", 0, 0),
        ("FlowerBed", "Garden_flowers", -190, -200, "FF7EB6_FFE04A_B57BFF_FF8A3D", "", 1, 0),
    ]},
    {"ID": 2, "LevelTip": 2, "Name": "Cloud Cafe", "Desc": "A little cafe above the clouds", "PicPath": "Deco_Cafe",
     "BgImage": "Cafe_bg", "Scenes": "Cafe", "UnlockAfter": 3, "Rewards": "99991|300#10003|1#10004|1", "cost": 2, "parts": [
        ("Building", "Cafe_building", -120, 45, "F6E2C8_FFD6E0_D3ECFF_DFF5D0", "", 0, -20),
        ("Awning", "Cafe_awning", -120, 150, "FF5A5A_3C9BFF_3CC85A_FF8A3D", "", 0, 0),
        ("Sign", "Cafe_sign", -120, 225, "6B4A3A_2B3A55_C3453F_2F7D5B", "", 0, 0),
        ("Windows", "Cafe_window1", -205, 40, "", "", 0, 0),
        ("Windows", "Cafe_window2", -35, 40, "", "", 0, 0),
        ("Lamp", "Cafe_lamp", -320, 20, "3A4A5A_C9A24A_6E8B3D_8A5CD1", "", 0, 60),
        ("Umbrella", "Cafe_umbrella", 190, 40, "FF7EB6_FFC83D_3C9BFF_3CC85A", "", 1, 40),
        ("Chairs", "Cafe_chair1", 110, -110, "E25B5B_4F8FD9_FFC83D_5DB86A", "", 0, 0),
        ("Chairs", "Cafe_chair2", 270, -110, "E25B5B_4F8FD9_FFC83D_5DB86A", "", 0, 0),
        ("Table", "Cafe_table", 190, -100, "F4F4F4_D9A066_9AA5B8_F2C1D1", "", 0, 0),
        ("Cart", "Cafe_cart", -160, -170, "FFB3C7_BDE3FF_FFE39A_C7F0C2", "", 1, 0),
        ("Plant", "Cafe_plant", 20, -200, "5DBB4A_E86FA8_FFC83D_8A5CD1", "", 0, 0),
    ]},
    {"ID": 3, "LevelTip": 3, "Name": "Sky Harbour", "Desc": "A harbour for sky boats", "PicPath": "Deco_Harbour",
     "BgImage": "Harbour_bg", "Scenes": "Harbour", "UnlockAfter": 4, "Rewards": "99991|500#20001|1#99993|1800", "cost": 3, "parts": [
        ("Airship", "Harbour_airship", 220, 330, "FF5A5A_FFC83D_3C9BFF_B57BFF", "", 1, 40),
        ("Flags", "Harbour_flags", -20, 190, "FF8A3D_3CC85A_EA8AFF_3C9BFF", "", 0, 0),
        ("Lighthouse", "Harbour_lighthouse", -250, 110, "FF5A5A_3C9BFF_3CC85A_8A5CD1", "", 1, -40),
        ("Windows", "Harbour_window1", -250, 237, "", "", 0, 0),
        ("Kiosk", "Harbour_kiosk", -60, 20, "3CC85A_FF7EB6_FFC83D_4F8FD9", "", 0, 0),
        ("Boat", "Harbour_sail", 170, 60, "F5F5F5_FFD1DC_CDEBFF_FFE9A6", "", 0, 0),
        ("Boat", "Harbour_boat", 170, -70, "C98B55_3C7BD9_E25B5B_2FA36B", "C98B55_3C7BD9_E25B5B_2FA36B", 0, 0),
        ("Pier", "Harbour_pier", 60, -175, "B0805A_8C9BAE_D9A066_7A6A5A", "", 0, 0),
        ("Crates", "Harbour_crates", -210, -150, "D9A066_9AA5B8_E8A07A_6EB27A", "", 1, 0),
    ]},
]


def decoration():
    areas = []
    for a in AREAS:
        parts, change = [], []
        for group, name, x, y, tints, board, extra, lift in a["parts"]:
            window = "window" in name
            part = {"GroupName": group, "PicOrigal": name, "Name": name, "Color": tints or "FFFFFF_FFFFFF_FFFFFF_FFFFFF",
                    "CostFlower": a["cost"] + extra, "PosX": x, "PosY": y, "PointX": x + 750, "PointY": y + 750 + lift}
            if board:
                part["BoardShowColor"] = board
            parts.append(part)
            if not window:
                change.append(f"{name}:{name}_empty")
        write(f"Decoration/Scenes/{a['Scenes']}", parts)
        area = {k: a[k] for k in ("LevelTip", "ID", "Desc", "Name", "PicPath", "BgImage", "Scenes", "UnlockAfter", "Rewards")}
        area.update({"UnlockPosCount": -1, "RoomOffset": "0#0", "ColorChange": "#".join(change),
                     "SizeFactor": "1", "PosFactor": "0#30"})
        areas.append(area)
    write("Decoration/Decoration", areas)


def main():
    write("BubbleStyle", bloon_styles())
    decoration()
    write("BubblePartStyle", part_styles())
    write("BubbleTypeStyle", type_styles())
    for i, s in enumerate(POS_SIZES):
        write(f"LevelPos/pos_{s}", positions(s, 1000 + i))
    # The level editor's waves are random layouts with their own position keys; the wave's key
    # itself names this single place. The editor lists the keys to choose from in "info".
    write("LevelPos/ZeroPos", ["0#0#0"])
    with open(os.path.join(ROOT, "LevelPos", "info.txt"), "w", encoding="utf-8") as f:
        for s in POS_SIZES:
            f.write(f"pos_{s}|{s}\n")
    levels = 200
    made = [level(n) for n in range(1, levels + 1)]
    for m in made:
        check_triples(m)
    check_breathers(made)
    hardness = []
    for n, m in enumerate(made, 1):
        write(f"Level/{n}", m)
        hardness.append(m["LevelHard"])
    # The endless loop draws from level 31 on; its hard rotation is every hard level there.
    hard_ids = [n for n in range(31, levels + 1) if hardness[n - 1] > 0]
    write("Level/info", {"count": levels, "realCount": levels})
    write("PropsUnlock", [
        # The in-level prop buttons stand in id order; their unlock levels rise left to right.
        {"Level_Id": 4, "Prop_Id": 10001, "Prop_Num": 3, "Prop_Type": 1},
        {"Level_Id": 5, "Prop_Id": 10002, "Prop_Num": 3, "Prop_Type": 1},
        {"Level_Id": 6, "Prop_Id": 10003, "Prop_Num": 3, "Prop_Type": 1},
        {"Level_Id": 8, "Prop_Id": 10004, "Prop_Num": 3, "Prop_Type": 1},
        {"Level_Id": 9, "Prop_Id": 10005, "Prop_Num": 3, "Prop_Type": 1},
        {"Level_Id": 10, "Prop_Id": 20001, "Prop_Num": 2, "Prop_Type": 2},
        {"Level_Id": 13, "Prop_Id": 20002, "Prop_Num": 2, "Prop_Type": 2},
        {"Level_Id": 16, "Prop_Id": 20003, "Prop_Num": 2, "Prop_Type": 2},
    ])
    write("LevelChest", [
        {"Chest_Id": 1, "Level_Id": 5, "Rewards": "99991|50,10001|1"},
        {"Chest_Id": 2, "Level_Id": 10, "Rewards": "99991|100,10003|1"},
        {"Chest_Id": 3, "Level_Id": 20, "Rewards": "99991|150,20001|1"},
        {"Chest_Id": 4, "Level_Id": 30, "Rewards": "99991|200,20002|1"},
        {"Chest_Id": 5, "Level_Id": 40, "Rewards": "99991|300,20003|1,99993|1800"},
    ])
    write("ArticleUnlock", [])
    prices = {10001: ("Prop_Hint", 300), 10002: ("Prop_Withdraw", 200), 10003: ("Prop_Refresh", 200),
              10004: ("Prop_Switch", 250), 10005: ("Prop_Time", 250), 20001: ("Booster_Lightning", 300),
              20002: ("Booster_AddTime", 300), 20003: ("Booster_Magnifier", 300)}
    write("BuyProps", [{"Prop_Id": i, "Prop_Desc": d, "Price_Info": {"Prop_Price": {"Coin": c * 3, "Num": 3}}}
                       for i, (d, c) in prices.items()])
    write("ShopModel", [
        {"ID": 1001, "Type": 2, "Price": "2.99", "PackDes": "Remove ads", "DesKey": "Shop_RemoveAd", "CoinImg": "shop_noads",
         "RewardType": "10000:1", "GoogleItemId": "scd.removeads"},
        {"ID": 1002, "Type": 5, "Price": "4.99", "PackDes": "Remove ads + coins", "DesKey": "Shop_RemoveAdCoin", "CoinImg": "shop_noads_coin",
         "RewardType": "99991:1500", "GoogleItemId": "scd.removeads.coins"},
        {"ID": 1101, "Type": 1, "Price": "1.99", "Discount": "", "PackDes": "Starter pack", "DesKey": "Shop_Starter", "CoinImg": "shop_pack1",
         "LimitedTime": 86400, "BuyTime": 1, "RewardType": "99991:800#10001:2#10004:2#99993:1800", "GoogleItemId": "scd.starter"},
        {"ID": 1102, "Type": 1, "Price": "6.99", "Discount": "+50%", "PackDes": "Big pack", "DesKey": "Shop_BigPack", "CoinImg": "shop_pack2",
         "RewardType": "99991:3000#10001:5#10003:5#20001:3#99993:7200", "GoogleItemId": "scd.bigpack", "DiscountDesc": "Shop_Discount"},
        {"ID": 1201, "Type": 3, "Price": "0.99", "PackDes": "Coins", "DesKey": "Shop_Coin1", "CoinImg": "shop_coin1",
         "RewardType": "99991:500", "GoogleItemId": "scd.coins1"},
        {"ID": 1202, "Type": 3, "Price": "4.99", "PackDes": "Coins", "DesKey": "Shop_Coin2", "CoinImg": "shop_coin2",
         "RewardType": "99991:3000", "GoogleItemId": "scd.coins2"},
        {"ID": 1203, "Type": 3, "Price": "9.99", "PackDes": "Coins", "DesKey": "Shop_Coin3", "CoinImg": "shop_coin3",
         "RewardType": "99991:7000", "GoogleItemId": "scd.coins3"},
        {"ID": 1301, "Type": 4, "Price": "", "PackDes": "Free coins", "DesKey": "Shop_WatchAd", "CoinImg": "shop_ad",
         "RewardType": "99991:50"},
    ])
    write("Audio", {"AudioList": ["Game_Click", "Reward", "selected", "Star_Fly", "game_start", "attr_trans",
                                  "Game_Win", "Game_Lose", "boom", "boom1", "Light", "shop", "shopCoin",
                                  "Ef_Ice_Click", "bgAudio"]})
    write("GameConfigList", {
        "cardVer": 1, "mainLevelVer": 1, "gameConfigVer": 1, "maxAd2CoinCount": 1,
        "activityOpenLevel": {"winningStreak": 30, "gameEntryVideo": 20, "gameBanner": 30},
        "reviveControlData": {"timeControlLevel": 199, "cleanControlLevel": 199, "timeMinAdCount": 1,
                              "timeMaxAdCount": 3, "cleanMinAdCount": 1, "cleanMaxAdCount": 10000},
        "levelHardList": hardness,
        "getLoopHardLevel": 4,
        "levelRandomData": {"randHardLevelIdList": hard_ids,
                            "randHardLevelHardList": [hardness[n - 1] for n in hard_ids],
                            "levelRange": [0, 100], "normal2HardStepFromLevelRange": [4, 3],
                            "backHomeFromeLevelRange": [4, 5]},
        "ShowInterstitalLevel": 8, "WatchAdGap": 120, "AdBack3": 0,
    })
    write("TaskModel", task_model())
    write("CollectTask", collect_task())
    write("Achievement", achievement())
    write("PurchaseGift", purchase_gift())
    write("Endless", endless_offers())
    write("BattlePass", battle_pass())
    write("GroupRank", group_rank())
    write("WinningRoad", winning_road())
    write("DailySign", daily_sign())
    write("GameEntry", game_entry())
    write("DailyChallenge", daily_challenge())
    write("GoldFoil", gold_foil())
    write("DailyPack", daily_pack())
    write("GoldReserve", gold_reserve())
    for kind in ("Slot", "Time"):
        write(f"Revive{kind}Config", {
            "reviveConfig": {"type": 0 if kind == "Slot" else 1, "discountInfo1": "0,1,1.5,2",
                             "discountInfo2": "1,1.5,2", "discountInfo3": "0.8,1", "diamondBalance": 900,
                             "maxReviveNum": 3, "unlockStage": 3},
            "reviveConfigIAP": {"type": 0 if kind == "Slot" else 1, "discountInfo1": "1,1.5,2",
                                "discountInfo2": "1.5,2", "discountInfo3": "1", "diamondBalance": 2000,
                                "maxReviveNum": 3, "unlockStage": 3},
        })


# The shipped top task: a gift-box collection in runs of four weeks (a new task id each, so each run
# starts its steps afresh), open from 5 passed levels; event bloons in 2 of every 3 to 4 level
# starts, one per 6 to 8 bloons of a wave. The collect task and the special offer run in the same weeks.
TASK_DAYS = 28


# The daily challenge: a gentle card level for each day from a past begin date, repeating (no end
# date); one free play a day; score boxes along the month.
DAILY_BEGIN = "2026-01-01"


def daily_level(i):
    models = 4 + i % 3
    waves = [wave(models, [3, 6], i % 4)] if i % 2 == 0 else [wave(models - 1, [3], i % 4), wave(models, [3, 6], (i + 1) % 4)]
    m = {"Level_Id": 1001 + i, "Pos": [], "Style": [], "Mode": [1] * len(waves), "Bubble_Wave": len(waves), "Lean": 0,
         "BackHome": False, "LevelClass": 1, "LevelHard": 0, "FailCountStartSub": 0, "MinRandStyleCount": 3, "Version": 1}
    for w in waves:
        # Two cards ask for the first two models of the wave.
        w.append(f"MagicCard#n:3;p:{w[0].split('#')[0]}")
        w.append(f"MagicCard#n:3;p:{w[1].split('#')[0]}")
    m = finish(m, waves, {}, {}, 3.0, 150)
    check_triples(m)
    return m


def daily_challenge():
    boxes = [("99991#100;10001#1", 3), ("99991#200;20001#1", 7), ("99991#300;10003#1;10004#1", 14),
             ("99991#500;20002#1;99993#1800", 21), ("99991#800;20003#1;10005#2", 28)]
    return {"BeginDate": DAILY_BEGIN, "EndDate": "", "OpenLevel": 1, "FreeCount": 1,
            "Levels": [daily_level(i) for i in range(7)],
            "Rewards": "|".join(f"{items}:{score}" for items, score in boxes)}


def task_model():
    steps = [(10, "99991:100"), (15, "99993:1800"), (20, "99991:150#10001:1"), (25, "99991:200"),
             (30, "99991:300#10003:1#10004:1"), (40, "99991:500#10001:2#10005:2#99993:3600")]
    runs = chain(TASK_DAYS, lambda k, start, end: {"nTaskID": k + 1, "StartTime": start, "EndTime": end}, LATE_BEGIN)
    return chained({"nTaskID": 0, "Icon": "task_01", "StartTime": 0, "EndTime": 0,
                    "BallonPrefab": "Part_Collect", "TaskOpenLevel": 5, "LevelCreateGap": "2:1-2",
                    "LevelCreateFactor": "6-8",
                    "listTaskModel": [{"ID": i + 1, "Name": f"Step {i + 1}", "Desc": "", "nTargetNum": n, "Reward": r, "Box": ""}
                                      for i, (n, r) in enumerate(steps)]}, runs)


# The shipped collect task: three stages in each of the top task's runs, open from 8 passed levels,
# each won level adding 1.
def collect_task():
    groups = [[(99991, 100), (10001, 1)], [(99991, 200), (99993, 1800)], [(99991, 500), (10003, 2), (10005, 1)]]
    return chained({"openLevel": 8, "startTime": "", "endTime": "", "activityId": "",
                    "versionId": 1, "collectList": [10, 25, 50], "collectAddCount": 1,
                    "rewardList": [{"itemGroup": [{"itemID": i, "itemNum": n} for i, n in g]} for g in groups]},
                   text_run("activityId", "collect", TASK_DAYS, begin=LATE_BEGIN))


def purchase_gift():
    """The paid bundle offered from the home page: coins and four props, three buys per activity,
    one automatic offer a day, from 12 passed levels, in runs of the top task's weeks (a new
    activity, so three buys again, each run)."""
    group = [item(99991, 2000), item(10001, 2), item(10002, 2), item(10003, 2), item(20001, 1)]
    return chained({"activityId": "", "activityVersion": 1, "startTime": "", "endTime": "",
                    "openLevel": 12, "maxBuyCount": 3, "panelType": 1, "popType": 1, "popCount": 1,
                    "titleKey": "PurchaseGift_Title", "discountKey": "PurchaseGift_Discount", "itemGroup": group,
                    "GoogleItemId": "scd.purchasegift", "price": "4.99", "oldPrice": "9.99"},
                   text_run("activityId", "gift", TASK_DAYS, begin=LATE_BEGIN))


def achievement():
    """The star ladder: 24 cells on a panel of three columns, claimed in a snake (left to right,
    then right to left on the next row), so each row's table order runs against its claim order
    on every second row. No cell grants unlimited-lives seconds (99993), which the ladder would
    store as a plain count."""
    awards = [(99991, 100), (20001, 1), (99991, 150), (10001, 2), (20003, 1), (99991, 200),
              (10003, 2), (20002, 1), (99991, 300), (10002, 2), (20001, 2), (99991, 400),
              (10004, 2), (20003, 2), (99991, 500), (10005, 2), (20002, 2), (99991, 600),
              (10001, 3), (20001, 3), (99991, 800), (10003, 3), (20003, 3), (99991, 1000)]
    colour = {99991: 1, 20001: 2, 20002: 2, 20003: 3}
    cells = []
    for row in range(len(awards) // 3):
        order = range(3) if row % 2 == 0 else range(2, -1, -1)
        for col in order:
            k = row * 3 + col
            aid, num = awards[k]
            last_in_row = col == 2
            arrow = 3 if last_in_row else (1 if row % 2 == 0 else 2)
            if k == len(awards) - 1:
                arrow = 0
            cells.append({"Id": 1001 + k, "AwardId": aid, "AwardNum": num, "CostNum": min(10 + 5 * k, 80),
                          "ColorType": colour.get(aid, 3), "ArrowType": arrow, "ItemIndex": k})
    return cells


# The shipped live-ops features run as chains of runs until 2036-01-01 (UTC), one after another as
# a live server would hand them out, from their launch: 2026-01-01 for most, 2026-12-01 for the top
# task, the collect task, the special offer and the group race. Each table carries its chain under
# "windows" (the members that change from run to run), and the game lays the run holding now over
# the table (ShippedWindows). The table's own members are the chain's last run, so past the chain
# every feature reads as over.
CHAIN_BEGIN = 1767225600
LATE_BEGIN = 1796083200
CHAIN_END = 2082758400
DAY = 86400


def run_date(t):
    return datetime.datetime.fromtimestamp(t, datetime.timezone.utc).strftime("%Y%m%d")


def chain(days, make, begin=CHAIN_BEGIN):
    """Runs of `days` days, one after another from `begin` to CHAIN_END (the last one cut there);
    make(k, start, end) gives each run's changing members."""
    runs = []
    t, k = begin, 0
    while t < CHAIN_END:
        end = min(t + days * DAY, CHAIN_END)
        runs.append(make(k, t, end))
        t, k = end, k + 1
    return runs


def chained(table, runs):
    table.update(runs[-1])
    table["windows"] = runs
    return table


def text_run(id_key, prefix, days, extra=None, begin=CHAIN_BEGIN):
    """A chain whose runs have an id "<prefix>_<start date>" and start and end as decimal texts."""
    def make(k, start, end):
        run = {id_key: f"{prefix}_{run_date(start)}", "startTime": str(start), "endTime": str(end)}
        if extra:
            run.update(extra(start, end))
        return run
    return chain(days, make, begin)


def item(i, n):
    return {"itemID": i, "itemNum": n, "initState": 0}


def endless_offers():
    offers = []
    for k in range(12):
        paid = k % 3 == 2
        group = [item(99991, 100 + 50 * k)]
        group.append(item((20101, 20102, 20103, 30002)[k % 4], 900 * (1 + k % 3)))
        if paid:
            group += [item(10001 + k % 5, 2), item(99993, 3600)]
        offers.append({"itemGroup": group, "GoogleItemId": f"endless_offer_{k // 3 + 1}" if paid else "",
                       "price": ("1.99", "2.99", "4.99", "9.99")[k // 3] if paid else "free"})
    # Runs of four weeks, each a new activity whose offers start again from the first.
    return chained({"activityId": "", "version": 1, "openLevel": 50, "startTime": "", "endTime": "", "rewardList": offers},
                   text_run("activityId", "endless", 28))


def battle_pass():
    cells = []
    for lv in range(1, 31):
        free = [item(99991, 50 + 10 * lv)] if lv % 5 else [item(10001 + lv // 5 % 5, 1), item(99991, 100)]
        paid = [item(99991, 100 + 20 * lv), item((20101, 20102, 20103, 99993)[lv % 4], 1800)]
        if lv % 10 == 0:
            paid.append(item(99994, 20))
        cells.append({"passExp": 5 + 5 * ((lv - 1) // 5), "level": lv, "freeAwards": free, "passAwards": paid,
                      "cellIndex": lv - 1})
    # Seasons of four weeks, one after another.
    return chained({"seasonCode": "", "versionCode": 1, "startTime": "", "endTime": "",
                    "activityUnlockStage": 15, "GoogleItemId": "balloon_pass", "price": "4.99",
                    "addExpByHardList": [1, 2, 3], "battlePassList": cells},
                   text_run("seasonCode", "pass", 28))


# The shipped group race: weekly races one after another, each joinable to its end, open from 35
# passed levels (after the winning road); the level's stars are the progress. Ranks 1, 2 and 3 have a
# box each, 4 to 10 share one.
def group_rank():
    boxes = [[(99991, 500), (10001, 2), (99993, 3600)], [(99991, 300), (10003, 1), (99993, 1800)],
             [(99991, 200), (10004, 1)], [(99991, 100)]]
    return chained({"raceKind": 1, "activityId": "", "activityVersion": 1, "startTime": "", "endTime": "",
                    "forbiddenTime": "", "activityUnlockStage": 35,
                    "rewardList": [{"itemGroup": [item(i, n) for i, n in g]} for g in boxes]},
                   text_run("activityId", "group", 7, lambda start, end: {"forbiddenTime": str(end)}, LATE_BEGIN))


# The shipped winning road: boxes at 3, 7, 12 and 20 wins in a row (then one every 3 wins),
# open from 25 passed levels (after the battle pass and the sign-in) over the live-ops seasons.
def winning_road():
    groups = [[item(99991, 100)], [item(99991, 150), item(20001, 1)], [item(99991, 200), item(99993, 1800)],
              [item(99991, 300), item(10001, 1), item(20002, 1)]]
    return chained({"openLevel": 25, "startTime": "", "endTime": "", "activityId": "",
                    "versionId": 1, "winningCountList": [3, 7, 12, 20],
                    "rewardList": [{"itemGroup": g, "GoogleItemId": "", "price": ""} for g in groups]},
                   text_run("activityId", "road", 28))


# The shipped sign-in sheet: seven days from 21 passed levels (after the battle pass), the seventh the big one.
def game_entry():
    # The pre-level wheel: six pre-level items (id ending in 01, the count added on hand-over),
    # counts doubling for the first three spins.
    prizes = [item(41001, 1), item(42001, 1), item(43001, 1), item(41001, 2), item(42001, 2), item(43001, 2)]
    return {"type": 1, "turntableCount": 3, "getType": 0, "rewardMultiple": 2, "itemGroup": prizes}


def daily_sign():
    days = [[item(99991, 50)], [item(10001, 1)], [item(99991, 80)], [item(99993, 1800)], [item(20001, 1), item(99991, 50)],
            [item(99991, 120)], [item(99991, 300), item(20002, 1), item(20003, 1), item(99993, 3600)]]
    return chained({"startTime": "", "endTime": "", "openLevel": 21, "signModel": [{"itemGroup": g} for g in days]},
                   chain(28, lambda k, start, end: {"startTime": str(start), "endTime": str(end)}))


# The shipped gold foil: open from 20 passed levels in runs of four weeks; foils in 2 waves, then
# none in 1 to 2; one foil per 6 to 8 bloons of a wave; three reward groups paid one after another.
def gold_foil():
    groups = [(20, [item(99991, 150), item(10001, 1)]),
              (40, [item(99991, 300), item(20101, 1800), item(10003, 1)]),
              (60, [item(99991, 500), item(99993, 3600), item(10005, 2)])]
    return chained({"startTime": "", "endTime": "", "openLevel": 20, "createGap": "2:1-2",
                    "createFactor": "6-8", "goldFoilModel": [{"targetNum": n, "itemGroup": g} for n, g in groups]},
                   chain(28, lambda k, start, end: {"startTime": str(start), "endTime": str(end)}))
# The daily pack: five packs a day, the first free, the others after an ad; open from 9 passed levels.
def daily_pack():
    packs = [[item(99991, 50)], [item(99991, 80), item(10001, 1)], [item(99991, 100), item(10003, 1)],
             [item(99991, 150), item(20101, 900)], [item(99991, 200), item(10002, 1), item(10005, 1)]]
    return {"isOpen": 1, "openLevel": 10,
            "packModel": [{"getType": 0 if i == 0 else 1, "GoogleItemId": "", "itemGroup": g} for i, g in enumerate(packs)]}


# The gold reserve's bank levels: marks [first, buyable, cap], the product, its price and the
# coins each won level adds.
def gold_reserve():
    banks = [(1, [500, 1500, 3000], "scd.goldreserve.1", "1.99", 100),
             (2, [1000, 3000, 6000], "scd.goldreserve.2", "3.99", 150),
             (3, [2000, 6000, 12000], "scd.goldreserve.3", "6.99", 200)]
    return [{"Id": i, "CoinList": marks, "GoogleItemId": pid, "Price": price, "AddAmassNum": add}
            for i, marks, pid, price, add in banks]


if __name__ == "__main__":
    main()
