#!/usr/bin/env python3
"""Writes the showcase scene, its two car templates, the broken-lamp templates and the shared materials.

Run from the repository root after changing the layout here: python3 tools/make_showcase_scene.py
"""
import json
import os

SCENES = "assets/scenes"
OUT = os.path.join(SCENES, "showcase")


def write(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


def obj(name, pos=None, rot=None, scale=None, comps=None, children=None, **extra):
    o = {"name": name}
    if pos is not None:
        o["position"] = pos
    if rot is not None:
        o["rotation"] = rot
    if scale is not None:
        o["scale"] = scale
    o.update(extra)
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def mesh(shape, material):
    return {"MeshRenderer": {"Shape": shape, "Material": material}}


def mat(color, **kw):
    m = {"Color": color}
    m.update(kw)
    return m


def bool_param(name):
    return {"Name": name, "Type": "Bool"}


def pose_clip(prop, value, path=""):
    return {"Tracks": [{"Path": path, "Property": prop, "Keys": [{"Time": 0, "Value": value}]}]}


def two_state(param, prop, shut, opened, seconds=0.8, path=""):
    return {"Animator": {
        "Parameters": [bool_param(param)],
        "States": [{"Name": "Shut", "Clip": pose_clip(prop, shut, path)},
                   {"Name": "Open", "Clip": pose_clip(prop, opened, path)}],
        "Transitions": [
            {"From": "Shut", "To": "Open", "Conditions": [{"Parameter": param, "Mode": "If"}], "Duration": seconds, "Easing": "EaseInOut"},
            {"From": "Open", "To": "Shut", "Conditions": [{"Parameter": param, "Mode": "IfNot"}], "Duration": seconds, "Easing": "EaseInOut"}]}}


def relay(bools=(), ints=()):
    return {"ParameterRelay": {"source": "@car:Animator", "target": "@self:Animator", "bools": list(bools), "ints": list(ints)}}


# ---------------------------------------------------------------- cars

CARS = {
    "saloon": {
        "title": "Saloon", "paint": "#2b5fa8", "width": 1.8, "length": 4.5,
        "shape": {"length": 4.5, "width": 1.8, "clearance": 0.28, "beltHeight": 0.95, "roofHeight": 1.42,
                  "frontAxle": 1.38, "rearAxle": -1.35, "wheelRadius": 0.34, "archRadius": 0.42,
                  "windscreenFoot": 0.75, "roofFront": 0.15, "roofBack": -0.85, "rearWindowFoot": -1.45, "bedFrom": -10},
        "back": "trunk",
    },
    "pickup": {
        "title": "Pickup", "paint": "#b8402c", "width": 1.9, "length": 5.1,
        "shape": {"length": 5.1, "width": 1.9, "clearance": 0.36, "beltHeight": 1.08, "roofHeight": 1.72,
                  "frontAxle": 1.62, "rearAxle": -1.5, "wheelRadius": 0.4, "archRadius": 0.48,
                  "windscreenFoot": 1.0, "roofFront": 0.45, "roofBack": -0.35, "rearWindowFoot": -0.5, "bedFrom": -0.55},
        "back": "tailgate",
    },
}

LAMPS = [
    # key, field, side x sign, where, colour, light kind, direction
    ("head_l", "leftHeadlight", -1, "front", "#fff6e0", "spot", "forvard"),
    ("head_r", "rightHeadlight", 1, "front", "#fff6e0", "spot", "forvard"),
    ("tail_l", "backlightLeft", -1, "back", "#ff2a1a", "point", "back"),
    ("tail_r", "backlightRight", 1, "back", "#ff2a1a", "point", "back"),
    ("reverse_l", "reverseLightsLeft", -1, "back_in", "#ffffff", "point", "back"),
    ("reverse_r", "reverseLightsRight", 1, "back_in", "#ffffff", "point", "back"),
    ("turn_fl", "turnSignalFrontLeft", -1, "front_out", "#ffa010", None, "forvardLeft"),
    ("turn_fr", "turnSignalFrontRight", 1, "front_out", "#ffa010", None, "forvardRight"),
    ("turn_rl", "turnSignalBackLeft", -1, "back_out", "#ffa010", None, "backLeft"),
    ("turn_rr", "turnSignalBackRight", 1, "back_out", "#ffa010", None, "backRight"),
]


def lamp_place(car, where, side):
    s = car["shape"]
    half_l, half_w = s["length"] / 2, s["width"] / 2
    front_y = s["beltHeight"] - 0.2
    back_y = s["beltHeight"] - 0.12
    return {
        "front": [side * (half_w - 0.3), front_y, half_l - 0.02],
        "front_out": [side * (half_w - 0.08), front_y - 0.1, half_l - 0.1],
        "back": [side * (half_w - 0.2), back_y, -half_l + 0.02],
        "back_in": [side * (half_w - 0.45), back_y - 0.08, -half_l + 0.02],
        "back_out": [side * (half_w - 0.08), back_y + 0.02, -half_l + 0.06],
    }[where]


def broken_template(car_key, lamp_key, place, colour):
    name = f"showcase/{car_key}_broken_{lamp_key}"
    shards = []
    for i, (dx, dy, dz) in enumerate([(0.04, 0.02, 0.03), (-0.05, 0.0, 0.02), (0.0, -0.04, 0.04), (0.06, -0.02, 0.0)]):
        shards.append(obj(f"Shard {i + 1}", [place[0] + dx, place[1] + dy, place[2] + dz + (0.08 if place[2] > 0 else -0.08)],
                          [i * 23, i * 41, i * 17], [0.13, 0.02, 0.09],
                          [mesh("Box", mat(colour, Transparent=True)), {"BoxCollider": {}}, {"RigidBody": {"Mass": 0.05}}]))
    write(os.path.join(SCENES, name + ".template.json"),
          {"$schema": "../scene.schema.json", "objects": [obj(f"Broken {lamp_key}", tag="Respawn", children=shards)]})
    return "template:" + name


def lamp_objects(car_key, car):
    objects = []
    for key, field, side, where, colour, kind, direction in LAMPS:
        place = lamp_place(car, where, side)
        big = where in ("front", "back")
        size = [0.34, 0.14, 0.06] if big else [0.14, 0.08, 0.05]
        lamp_comps = [{"lights": {"flareDirection": direction, "flareBrightness": 0.9 if kind == "spot" else 0.5,
                                  "destroyedTemplate": broken_template(car_key, key, place, colour),
                                  "brokenSound": [{"Name": "glass_break"}]}},
                      {"LensFlare": {"color": colour, "size": 0.07 if big else 0.04, "fadeSpeed": 0, "followLight": False}}]
        if kind == "spot":
            lamp_comps.append({"Light": {"Type": "Spot", "Color": colour, "Intensity": 2.5, "Range": 22, "SpotAngle": 55}})
        elif kind == "point":
            lamp_comps.append({"Light": {"Type": "Point", "Color": colour, "Intensity": 0.8, "Range": 3}})
        forward = 1 if place[2] > 0 else -1
        lamp_rot = [0, 0, 0] if forward > 0 else [0, 180, 0]
        glass = obj(f"Lamp {key}", place, None, None,
                    [mesh("Sphere", mat(colour, Transparent=False, EmissionTint=colour)),
                     {"BoxCollider": {"Size": size}}],
                    [obj("Light", [0, 0, 0.04 * forward], lamp_rot, None, lamp_comps, id=key)],
                    )
        glass["scale"] = size
        # The glass is scaled; its lamp keeps a unit scale by undoing it.
        glass["children"][0]["scale"] = [1 / size[0], 1 / size[1], 1 / size[2]]
        objects.append(glass)
    return objects


def wheel_objects(car):
    s = car["shape"]
    r = s["wheelRadius"]
    x = s["width"] / 2 - 0.16
    objs, axles = [], []
    for axle_name, z, steering, driven in (("Front", s["frontAxle"], True, True), ("Rear", s["rearAxle"], False, True)):
        axle = {"steering": steering, "driven": driven}
        for side, sign in (("left", -1), ("right", 1)):
            tag = f"{axle_name} {side}"
            wid = f"wheel_{axle_name.lower()}_{side}"
            objs.append(obj(f"Wheel {tag}", [sign * x, r + 0.18, z], comps=[{"WheelCollider": {
                "Radius": r, "SuspensionDistance": 0.25, "Spring": 38000, "Damper": 4200, "Mass": 20}}], id=wid))
            objs.append(obj(f"Tire {tag}", [sign * x, r, z], id=f"tire_{axle_name.lower()}_{side}", children=[
                obj("Tyre", rot=[0, 0, 90], scale=[r * 2, 0.11, r * 2], comps=[mesh("Cylinder", mat("#1c1c1e"))]),
                obj("Rim", [sign * 0.115, 0, 0], [0, 0, 90], [r * 1.25, 0.01, r * 1.25], comps=[mesh("Cylinder", mat("#c9ccd1"))]),
            ]))
            objs.append(obj(f"Knuckle {tag}", [sign * (x - 0.2), r, z], id=f"knuckle_{axle_name.lower()}_{side}", children=[
                obj("Hub", scale=[0.08, 0.16, 0.1], comps=[mesh("Box", mat("#4a4d52"))]),
                obj("Steer Joint", [0, -0.04, -0.16 if steering else 0.0], id=f"joint_{axle_name.lower()}_{side}"),
            ]))
            objs.append(obj(f"Shock {tag}", [sign * (x - 0.24), r + 0.26, z], id=f"shock_{axle_name.lower()}_{side}", children=[
                obj("Cylinder", scale=[0.07, 0.08, 0.07], comps=[mesh("Cylinder", mat("#d9a12a"))]),
                obj("Spring", [0, 0.05, 0], scale=[0.11, 0.05, 0.11], comps=[mesh("Cylinder", mat("#3d6fb0"))]),
            ]))
            objs.append(obj(f"Arm {tag}", [sign * (x - 0.45), r - 0.04, z], id=f"arm_{axle_name.lower()}_{side}", children=[
                obj("Link", [sign * 0.2, 0, 0], scale=[0.4, 0.04, 0.06], comps=[mesh("Box", mat("#2e3033"))]),
            ]))
            lo = axle_name.lower()
            axle.update({
                f"{side}WheelCol": f"@wheel_{lo}_{side}:WheelCollider", f"{side}Tire": f"@tire_{lo}_{side}",
                f"{side}Container": f"@knuckle_{lo}_{side}", f"{side}Cylinder": f"@shock_{lo}_{side}",
                f"{side}Bone": f"@arm_{lo}_{side}"})
        axles.append(axle)
    # Tie rods: bones that the front joints carry.
    for side, sign in (("Left", -1), ("Right", 1)):
        objs.append(obj(f"Tie Rod {side}", [sign * (x - 0.2), r - 0.04, s["frontAxle"] - 0.16], id=f"tierod_{side.lower()}",
                        children=[obj("Rod", [-sign * 0.22, 0, 0], scale=[0.44, 0.03, 0.03], comps=[mesh("Box", mat("#6b6e73"))])]))
    return objs, axles


def dashboard(car):
    s = car["shape"]
    y = s["beltHeight"] - 0.02
    z = s["windscreenFoot"] - 0.3
    driver = -s["width"] / 2 + 0.5
    parts = []
    parts.append(obj("Dash Panel", [0, y - 0.06, z + 0.1], scale=[s["width"] - 0.2, 0.2, 0.36], comps=[mesh("Box", mat("#24262a"))]))
    gauges = [("speed", -0.16), ("rpm", 0.16), ("fuel", -0.34), ("temperature", 0.34)]
    for key, dx in gauges:
        small = key in ("fuel", "temperature")
        d = 0.1 if small else 0.16
        parts.append(obj(f"Dial {key}", [driver + dx * 0.8, y + 0.1, z - 0.075], [90, 0, 0], [d, 0.01, d],
                         comps=[mesh("Cylinder", mat("#0e0f12", Emission="#101820"))]))
        parts.append(obj(f"Needle {key}", [driver + dx * 0.8, y + 0.1, z - 0.085], [0, 0, 120], id=f"needle_{key}", children=[
            obj("Pointer", [0, d * 0.3, 0], scale=[0.006, d * 0.55, 0.004], comps=[mesh("Box", mat("#ff3b1f", Emission="#a02010"))])]))
    icons = [("oil", "icon_red"), ("beam", "icon_blue"), ("chg", "icon_red"), ("brake", "icon_red"), ("belts", "icon_red"), ("wd4", "icon_amber")]
    for i, (key, material) in enumerate(icons):
        parts.append(obj(f"Icon {key}", [driver - 0.125 + i * 0.05, y + 0.01, z - 0.08], scale=[0.03, 0.02, 0.005],
                         comps=[{"MeshRenderer": {"Shape": "Box", "Material": f"material:showcase/{material}"}}], id=f"icon_{key}"))
    for key, dx in (("left", -0.05), ("right", 0.05)):
        parts.append(obj(f"Arrow {key}", [driver + dx, y + 0.2, z - 0.08], [0, 0, 45], [0.025, 0.025, 0.005],
                         comps=[{"MeshRenderer": {"Shape": "Box", "Material": "material:showcase/icon_green"}}], id=f"arrow_{key}"))
    parts.append(obj("Steering Wheel", [driver, y - 0.08, z - 0.3], [-25, 0, 0], id="steering", children=[
        obj("Rim", rot=[90, 0, 0], scale=[0.34, 0.015, 0.34], comps=[mesh("Cylinder", mat("#151515"))]),
        obj("Spoke", [0, 0, -0.01], scale=[0.32, 0.035, 0.02], comps=[mesh("Box", mat("#3a3a3a"))]),
        obj("Spoke Down", [0, -0.08, -0.01], scale=[0.035, 0.16, 0.02], comps=[mesh("Box", mat("#3a3a3a"))])]))
    for i, dx in enumerate((-0.3, 0.3)):
        parts.append(obj(f"Dash Light {i + 1}", [dx, y + 0.12, z - 0.2], id=f"dash_light_{i + 1}",
                         comps=[{"Light": {"Type": "Point", "Color": "#7fb6ff", "Intensity": 0.6, "Range": 1.2}}]))
    glove_x = s["width"] / 2 - 0.5
    parts.append(obj("Glove Box", [glove_x, y - 0.1, z - 0.08], id="self_glove", comps=[
        two_state("gloveCompartmentOpen", "LocalRotation", [0, 0, 0], [-55, 0, 0]), relay(bools=["gloveCompartmentOpen"])],
        children=[obj("Lid", [0, -0.08, 0], scale=[0.4, 0.16, 0.02], comps=[mesh("Box", mat("#34363b"))])]))
    gear_states = [("N", 0, [0, 0, 0]), ("1", 1, [18, 0, 14]), ("2", 2, [-18, 0, 14]), ("3", 3, [18, 0, 0]),
                   ("4", 4, [-18, 0, 0]), ("5", 5, [18, 0, -14]), ("R", 6, [-18, 0, -14])]
    parts.append(obj("Gear Lever", [0, y - 0.35, z - 0.45], id="self_gear", comps=[{"Animator": {
        "Parameters": [{"Name": "gear", "Type": "Int"}],
        "States": [{"Name": n, "Clip": pose_clip("LocalRotation", r)} for n, _, r in gear_states],
        "Transitions": [{"From": a, "To": b, "Conditions": [{"Parameter": "gear", "Mode": "Equals", "Threshold": v}], "Duration": 0.25}
                        for a, _, _ in gear_states for b, v, _ in gear_states if a != b]}}, relay(ints=["gear"])],
        children=[obj("Stick", [0, 0.1, 0], scale=[0.02, 0.1, 0.02], comps=[mesh("Cylinder", mat("#202020"))]),
                  obj("Knob", [0, 0.21, 0], scale=[0.05, 0.05, 0.05], comps=[mesh("Sphere", mat("#b0b3b8"))])]))
    # The camera holds the eye within limits in its parent's space: an anchor puts that space where the cabin is.
    anchor_z = max(0.0, s["roofBack"] + 0.85)
    eye_z = anchor_z - 0.6
    for side in (-1, 1):
        parts.append(obj(f"Seat {side}", [side * (s["width"] / 2 - 0.5), s["clearance"] + 0.27, eye_z - 0.05], scale=[0.5, 0.2, 0.5],
                         comps=[mesh("Box", mat("#3a3026"))]))
        parts.append(obj(f"Seat Back {side}", [side * (s["width"] / 2 - 0.5), s["clearance"] + 0.62, eye_z - 0.3], [-10, 0, 0],
                         [0.5, 0.6, 0.12], comps=[mesh("Box", mat("#3a3026"))]))
    dash = {"maxSteeringWheelAngle": 450, "steeringWheel": "@steering",
            "oilIcon": "@icon_oil", "beamIcon": "@icon_beam", "brakeIcon": "@icon_brake", "chgIcon": "@icon_chg",
            "fastenBeltsIcon": "@icon_belts", "wd4Icon": "@icon_wd4", "leftArrowIcon": "@arrow_left", "rightArrowIcon": "@arrow_right",
            "dashBoardLights": ["@dash_light_1:Light", "@dash_light_2:Light"],
            "speedPointer": "@needle_speed", "maxSpeedValue": 240, "maxSpeedPointerAngle": -120,
            "rpmPointer": "@needle_rpm", "maxRpmValue": 8000, "maxRpmPointerAngle": -120,
            "fuelPointer": "@needle_fuel", "maxFuelValue": 60, "maxFuelPointerAngle": 60,
            "temperaturePointer": "@needle_temperature", "maxTemperatureValue": 130, "maxTemperaturePointerAngle": 60}
    view = obj("Interior Anchor", [0, 0, anchor_z], children=[obj("Interior View", [driver, s["beltHeight"] + 0.3, -0.6], id="interior")])
    return parts, dash, view


def panels(car):
    s = car["shape"]
    half_w = s["width"] / 2
    paint = f"material:showcase/{car['key']}_paint"
    door_len = 1.05
    door_h = s["beltHeight"] - s["clearance"] - 0.12
    door_y = s["clearance"] + 0.06 + door_h / 2
    hinge_z = s["windscreenFoot"] - 0.05
    out = []
    for side, sign, param, angle in (("Left", -1, "leftDoor", 62), ("Right", 1, "rightDoor", -62)):
        out.append(obj(f"{side} Door Hinge", [sign * (half_w + 0.012), door_y, hinge_z], id=f"self_{param}",
                       comps=[two_state(param, "LocalRotation", [0, 0, 0], [0, angle, 0]), relay(bools=[param])],
                       children=[obj("Door", [0, 0, -door_len / 2], scale=[0.03, door_h, door_len],
                                     comps=[{"MeshRenderer": {"Shape": "Box", "Material": paint}}]),
                                 obj("Handle", [sign * 0.02, door_h * 0.3, -door_len + 0.15], scale=[0.02, 0.03, 0.12],
                                     comps=[mesh("Box", mat("#c0c4c8"))])]))
    hood_len = s["length"] / 2 - s["windscreenFoot"] - 0.08
    out.append(obj("Hood Hinge", [0, s["beltHeight"] + 0.015, s["windscreenFoot"]], id="self_hood",
                   comps=[two_state("hood", "LocalRotation", [0, 0, 0], [-48, 0, 0]), relay(bools=["hood"])],
                   children=[obj("Hood", [0, -0.05, hood_len / 2], [-3, 0, 0], [s["width"] - 0.2, 0.025, hood_len],
                                 comps=[{"MeshRenderer": {"Shape": "Box", "Material": paint}}])]))
    if car["back"] == "trunk":
        trunk_len = s["length"] / 2 + s["rearWindowFoot"] - 0.06
        out.append(obj("Trunk Hinge", [0, s["beltHeight"] + 0.035, s["rearWindowFoot"]], id="self_backDoor",
                       comps=[two_state("backDoor", "LocalRotation", [0, 0, 0], [55, 0, 0]), relay(bools=["backDoor"])],
                       children=[obj("Trunk Lid", [0, -0.01, -trunk_len / 2], scale=[s["width"] - 0.22, 0.025, trunk_len],
                                     comps=[{"MeshRenderer": {"Shape": "Box", "Material": paint}}])]))
    else:
        gate_h = s["beltHeight"] - s["clearance"] - 0.1
        out.append(obj("Tailgate Hinge", [0, s["clearance"] + 0.1, -s["length"] / 2 - 0.02], id="self_backDoor",
                       comps=[two_state("backDoor", "LocalRotation", [0, 0, 0], [-88, 0, 0]), relay(bools=["backDoor"])],
                       children=[obj("Tailgate", [0, gate_h / 2, 0], scale=[s["width"] - 0.1, gate_h, 0.04],
                                     comps=[{"MeshRenderer": {"Shape": "Box", "Material": paint}}])]))
        # The bed: a dark floor and low side walls over the flat deck.
        bed_len = s["length"] / 2 + s["bedFrom"]
        out.append(obj("Bed Floor", [0, s["beltHeight"] + 0.01, -s["length"] / 2 + bed_len / 2], scale=[s["width"] - 0.16, 0.02, bed_len - 0.1],
                       comps=[mesh("Box", mat("#26282b"))]))
    return out


def car_template(key, car):
    car["key"] = key
    s = car["shape"]
    lamps = lamp_objects(key, car)
    wheels, axles = wheel_objects(car)
    dash_parts, dash, view = dashboard(car)
    fix_relays = []
    children = [
        obj("Body", comps=[{"MeshRenderer": {"Shape": "Box", "Materials": [
            f"material:showcase/{key}_paint", {"Color": "#1d2a33c0", "Transparent": True}, {"Color": "#151617"}]}},
            {"CarBody": {"shape": s}}]),
        obj("Centre Of Mass", [0, 0.45, 0.1], id="com"),
        view,
    ] + lamps + wheels + dash_parts + panels(car)
    fix_relays.append(None)
    body = {
        "carControl": {"interiorCam": "@interior",
                        "rightHeadlight": "@head_r:lights", "leftHeadlight": "@head_l:lights",
                        "backlightLeft": "@tail_l:lights", "backlightRight": "@tail_r:lights",
                        "turnSignalFrontRight": ["@turn_fr:lights"], "turnSignalFrontLeft": ["@turn_fl:lights"],
                        "turnSignalBackRight": "@turn_rr:lights", "turnSignalBackLeft": "@turn_rl:lights",
                        "reverseLightsLeft": "@reverse_l:lights", "reverseLightsRight": "@reverse_r:lights"},
    }
    chassis = {"axleInfos": axles, "centerOfMass": "@com", "jointLeft": "@joint_front_left", "jointRight": "@joint_front_right",
               "boneLeftA": "@tierod_left", "boneRightA": "@tierod_right", "maxMotorTorque": 900, "maxBrakeTorque": 3000, "maxSpeed": 40}
    root = obj(car["title"], [0, 0.02, 0], id="car", comps=[
        {"Animator": {"Parameters": [bool_param("leftDoor"), bool_param("rightDoor"), bool_param("backDoor"), bool_param("hood"),
                                     bool_param("gloveCompartmentOpen"), {"Name": "gear", "Type": "Int"}]}},
        body, {"dashBoard": dash},
        {"BoxCollider": {"Size": [s["width"] - 0.1, s["beltHeight"] - s["clearance"] - 0.05, s["length"] - 0.1],
                         "Center": [0, (s["beltHeight"] + s["clearance"]) / 2, 0]}},
        {"RigidBody": {"Mass": 1300 if key == "saloon" else 1700}},
        {"suspensionLogic": chassis},
        {"colorpicker": {"Enabled": False, "colors": {"Width": 250, "Height": 150, "Pattern": "HuePalette"},
                         "changedMaterials": [f"material:showcase/{key}_paint"]}},
    ], children=children)
    # Relays name their own animator and the car's: ids "self_*" mark the part that carries both.
    text = json.dumps(root)
    write(os.path.join(SCENES, f"showcase/{key}.template.json"), {"$schema": "../scene.schema.json", "objects": [root]})
    return text


def fix_self_references(path):
    """Each relay's target is the animator on its own object: point '@self' at that object's id."""
    with open(path) as f:
        data = json.load(f)

    def walk(o):
        oid = o.get("id", "")
        for c in o.get("components", []):
            if "ParameterRelay" in c:
                c["ParameterRelay"]["target"] = f"@{oid}:Animator"
        for ch in o.get("children", []):
            walk(ch)
    for o in data["objects"]:
        walk(o)
    write(path, data)


for key, car in CARS.items():
    car_template(key, car)
    fix_self_references(os.path.join(SCENES, f"showcase/{key}.template.json"))
    write(os.path.join(SCENES, f"showcase/{key}_paint.material.json"), {"Color": car["paint"]})

for name, colour in (("icon_red", "#ff2a1a"), ("icon_blue", "#3a7bff"), ("icon_amber", "#ffa010"), ("icon_green", "#2aff5a")):
    write(os.path.join(SCENES, f"showcase/{name}.material.json"), {"Color": "#202226", "EmissionTint": colour})
write(os.path.join(SCENES, "showcase/street_lamp_off.material.json"), {"Color": "#c8c4b8"})
write(os.path.join(SCENES, "showcase/street_lamp_on.material.json"), {"Color": "#fff2cc", "Emission": "#ffd27a"})


# ---------------------------------------------------------------- the scene

def rect(x, y, w, h):
    """A control at (x, y) pixels from the top right corner of its panel, w x h pixels."""
    return {"UiRect": {"AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1], "AnchoredPosition": [x, -y], "SizeDelta": [w, h]}}


def call(target, method, kind="None", **arg):
    a = {"Kind": kind}
    a.update(arg)
    return {"Target": target, "Method": method, "Argument": a}


def caption(text, size=15, offset=0, align="MiddleLeft"):
    return obj("Caption", comps=[{"UiRect": {"AnchorMin": [0, 0], "AnchorMax": [1, 1], "Pivot": [0.5, 0.5],
                                             "AnchoredPosition": [offset, 0], "SizeDelta": [-2 * offset if offset else 0, 0]}},
                                 {"TextLabel": {"Text": text, "FontSize": size, "Alignment": align}}])


def toggle(name, x, y, w, calls, on=False):
    return obj(name, comps=[rect(x, y, w, 22), {"Toggle": {"IsOn": on, "OnValueChanged": calls}}], children=[caption(name, 15, 14)])


def button(name, x, y, w, calls, h=26):
    return obj(name, comps=[rect(x, y, w, h), {"Button": {"OnClick": calls}}], children=[caption(name, 15, 0, "MiddleCenter")])


def slider(name, x, y, w, lo, hi, value, calls):
    return obj(name, children=[
        obj("Label", comps=[rect(x, y, w, 16), {"TextLabel": {"Text": name, "FontSize": 14}}]),
        obj("Slider", comps=[rect(x, y + 17, w, 14), {"Slider": {"MinValue": lo, "MaxValue": hi, "Value": value, "OnValueChanged": calls}},
                             {"PointerBindings": {"OnDown": [call("@camera", "PullSlider", "Bool", Bool=True)],
                                                  "OnUp": [call("@camera", "PullSlider", "Bool", Bool=False)]}}])])


def tv(method):
    return [call("@switchboard", method, "ToggleValue")]


def sv(method):
    return [call("@switchboard", method, "SliderValue")]


def ui():
    col_a, col_b, w = 10, 200, 180
    lamps_panel = [
        toggle("Head lights", col_a, 10, w, tv("SetHeadLight")),
        toggle("Tail lights", col_a, 36, w, tv("SetBackLight")),
        toggle("Reversing lights", col_a, 62, w, tv("SetReverseLight")),
        button("Signals off", col_a, 90, 85, [call("@switchboard", "SetTurnSelect", "Int", Int=0)]),
        button("Hazard", col_a + 95, 90, 85, [call("@switchboard", "SetTurnSelect", "Int", Int=1)]),
        button("Left", col_a, 120, 85, [call("@switchboard", "SetTurnSelect", "Int", Int=2)]),
        button("Right", col_a + 95, 120, 85, [call("@switchboard", "SetTurnSelect", "Int", Int=3)]),
        toggle("Break head L", col_a, 154, w, tv("LeftHeadLightDestroy")),
        toggle("Break head R", col_a, 178, w, tv("RightHeadLightDestroy")),
        toggle("Break tail L", col_a, 202, w, tv("LeftBackLightDestroy")),
        toggle("Break tail R", col_a, 226, w, tv("RightBackLightDestroy")),
        toggle("Break reverse L", col_a, 250, w, tv("LeftReverseLightDestroy")),
        toggle("Break reverse R", col_a, 274, w, tv("RightReverseLightDestroy")),
        toggle("Break signal FL", col_a, 298, w, tv("TurnFrontLeftDestroy")),
        toggle("Break signal FR", col_a, 322, w, tv("TurnFrontRightDestroy")),
        toggle("Break signal RL", col_a, 346, w, tv("TurnBacktLeftDestroy")),
        toggle("Break signal RR", col_a, 370, w, tv("TurnBackRightDestroy")),
        toggle("Left door", col_a, 404, w, tv("OpenLeftDoor")),
        toggle("Right door", col_a, 428, w, tv("OpenRightDoor")),
        toggle("Trunk / tailgate", col_a, 452, w, tv("OpenBackDoor")),
        toggle("Hood", col_a, 476, w, tv("OpenHood")),
        toggle("Glove box", col_a, 500, w, tv("OpenGloveCompartment")),
        toggle("Dashboard lights", col_a, 524, w, tv("EnableDashboardLights")),
        toggle("Paint", col_a, 558, w, tv("SetColorPicker")),
        toggle("Drive (WASD, Space)", col_a, 582, w, [call("@camera", "SetControlCar", "ToggleValue")]),
        toggle("Inside view", col_a, 606, w, [call("@camera", "SetInside", "ToggleValue")]),
        toggle("Gates open", col_a, 640, w, [call("@left_gate", "SetOpen", "ToggleValue"), call("@right_gate", "SetOpen", "ToggleValue")]),
        toggle("Street lamps", col_a, 664, w, [call(f"@street_lamp_{i}", "SetLightEnable", "ToggleValue") for i in range(3)]),
        slider("Speed", col_b, 10, w, 0, 240, 0, sv("SetSpeed")),
        slider("Revs", col_b, 46, w, 0, 8000, 0, sv("SetRPM")),
        slider("Fuel", col_b, 82, w, 0, 60, 0, sv("SetFuelLevel")),
        slider("Temperature", col_b, 118, w, 0, 130, 0, sv("SetTemperature")),
        slider("Steering", col_b, 154, w, -450, 450, 0, sv("SetSteeringWheelAngle")),
        obj("Gear Label", comps=[rect(col_b, 192, w, 16), {"TextLabel": {"Text": "Gear", "FontSize": 14}}]),
    ]
    for i, g in enumerate(["N", "1", "2", "3", "4", "5", "R"]):
        lamps_panel.append(button(g, col_b + i * 26, 210, 24, [call("@switchboard", "SetGear", "Int", Int=i)], 22))
    for i, (name, method) in enumerate([("Oil", "SetOil"), ("Main beam", "SetBeam"), ("Charge", "SetCharge"),
                                         ("Belts", "SetFastenBelts"), ("Brake", "SetBrake"), ("4WD", "Set4WD")]):
        lamps_panel.append(toggle(name, col_b, 244 + i * 24, w, tv(method)))
    lamps_panel += [
        button("< Previous car", col_b, 404, w, [call("@camera", "PreviousCar")], 30),
        button("Next car >", col_b, 440, w, [call("@camera", "SetDirection")], 30),
        button("Back to menu", col_b, 640, w, [call("@back", "QuitToMenu")], 40),
    ]
    panel = obj("Panel", comps=[{"UiRect": {"AnchorMin": [1, 0], "AnchorMax": [1, 1], "Pivot": [1, 0.5], "AnchoredPosition": [0, 0],
                                            "SizeDelta": [392, 0]}}, {"Panel": {"Color": "#0b1220b0"}}], children=lamps_panel)
    hint = obj("Hint", comps=[{"UiRect": {"AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1], "AnchoredPosition": [16, -12],
                                          "SizeDelta": [600, 40]}},
                              {"TextLabel": {"Text": "Left drag: orbit / look around inside.  Right drag: zoom / turn.  Wheel: lean in.",
                                             "FontSize": 16, "Color": "#e6ebf2"}}])
    return obj("Showcase Canvas", comps=[{"Canvas": {"FreesCursor": True}}], children=[panel, hint])


def box(name, pos, scale, colour, collide=True, **kw):
    comps = [mesh("Box", mat(colour, **kw))]
    if collide:
        comps.append({"BoxCollider": {}})
    return obj(name, pos, scale=scale, comps=comps)


def gate_object(name, gid, hinge_x, leaf_dir, open_angle):
    leaf = obj("Leaf", [leaf_dir * 1.5, 1.45, 0], scale=[3, 2.9, 0.08], comps=[mesh("Box", mat("#5f6b73"))])
    bars = [obj(f"Rib {i}", [leaf_dir * (0.3 + i * 0.6), 1.45, 0.06], scale=[0.06, 2.8, 0.06], comps=[mesh("Box", mat("#3c454c"))])
            for i in range(5)]
    return obj(name, [hinge_x, 0, 5.05], id=gid, comps=[
        two_state("open", "LocalRotation", [0, 0, 0], [0, open_angle, 0], 4.0),
        {"gate": {"gateSound": {"Name": "gate_motor"}}},
        {"GateMotion": {"gate": f"@{gid}:gate", "leaf": f"@{gid}", "openAngle": abs(open_angle)}},
    ], children=[leaf] + bars)


def street_lamp(i, x):
    lid = f"street_lamp_{i}"
    return obj(f"Street Lamp {i + 1}", [x, 0, 18.4], id=lid, comps=[
        {"lamp": {"lampLight": f"@{lid}_light", "glass": f"@{lid}_glass",
                  "notEmissive": "material:showcase/street_lamp_off", "emissive": "material:showcase/street_lamp_on"}}],
        children=[
            obj("Post", [0, 2.5, 0], scale=[0.14, 2.5, 0.14], comps=[mesh("Cylinder", mat("#50555c")), {"CylinderCollider": {}}]),
            obj("Arm", [0, 4.9, -0.45], scale=[0.1, 0.1, 0.9], comps=[mesh("Box", mat("#50555c"))]),
            obj("Glass", [0, 4.75, -0.85], scale=[0.4, 0.22, 0.4], id=f"{lid}_glass",
                comps=[{"MeshRenderer": {"Shape": "Sphere", "Material": "material:showcase/street_lamp_off"}}]),
            obj("Lamp Light", [0, 4.55, -0.85], id=f"{lid}_light", active=False, comps=[
                {"Light": {"Type": "Point", "Color": "#ffd9a0", "Intensity": 2.2, "Range": 14}},
                {"LensFlare": {"color": "#ffd9a0", "size": 0.1, "fadeSpeed": 0, "followLight": False}}]),
        ])


def scene():
    objects = [
        obj("Showcase Camera", [4.5, 2.2, 5.5], [14, 225, 0], id="camera", comps=[
            {"Camera": {"FieldOfView": 50, "NearClip": 0.05, "FarClip": 300, "ClearFlags": "SolidColor", "BackgroundColor": "#101318"}},
            {"cameraControl": {"xSpeed": 4, "ySpeed": 2, "zoomSpeed": 2, "minValueY": -5, "maxValueY": 80,
                               "maxInteriorX": 0.5, "minInteriorY": 1.1, "maxInteriorY": 1.5, "minInteriorZ": -0.75, "maxInteriorZ": -0.45}},
            {"menu": {"carTemplates": ["template:showcase/saloon", "template:showcase/pickup"], "yOffset": 0.8,
                      "fadeOutTexture": {"Width": 4, "Height": 4, "Pattern": "Solid", "Color": "#000000"}}},
        ]),
        obj("Switchboard", id="switchboard", comps=[{"carMenu": {}}]),
        obj("Back", id="back", comps=[{"PauseMenu": {}}]),
        obj("Garage", children=[
            box("Floor", [0, -0.1, 0], [14, 0.2, 10], "#7d7a74"),
            box("Back Wall", [0, 1.8, -5.1], [14, 3.6, 0.2], "#d6d0c4"),
            box("Left Wall", [-7.1, 1.8, 0], [0.2, 3.6, 10.4], "#d6d0c4"),
            box("Right Wall", [7.1, 1.8, 0], [0.2, 3.6, 10.4], "#d6d0c4"),
            box("Ceiling", [0, 3.7, 0], [14.4, 0.2, 10.4], "#bdb7ab"),
            box("Front Wall Left", [-5.05, 1.8, 5.1], [4.1, 3.6, 0.2], "#d6d0c4"),
            box("Front Wall Right", [5.05, 1.8, 5.1], [4.1, 3.6, 0.2], "#d6d0c4"),
            box("Lintel", [0, 3.3, 5.1], [6, 0.8, 0.2], "#d6d0c4"),
            box("Stripe", [0, 0.005, 0], [3.2, 0.01, 7.5], "#c9b23a", collide=False),
            obj("Ceiling Lamp 1", [-2.5, 3.4, 0], comps=[{"Light": {"Type": "Point", "Color": "#fff3dd", "Intensity": 1.6, "Range": 11}}]),
            obj("Ceiling Lamp 2", [2.5, 3.4, 0], comps=[{"Light": {"Type": "Point", "Color": "#fff3dd", "Intensity": 1.6, "Range": 11}}]),
            box("Workbench", [-6.2, 0.45, -3], [1.2, 0.9, 2.6], "#6a4a32"),
            box("Tyre Rack", [6.3, 0.6, -3.2], [1, 1.2, 2.2], "#303338"),
        ]),
        gate_object("Left Gate", "left_gate", -3, 1, -95),
        gate_object("Right Gate", "right_gate", 3, -1, 95),
        obj("Street", children=[
            box("Pavement", [0, -0.1, 7.2], [60, 0.2, 4], "#9c9990"),
            box("Road", [0, -0.1, 13], [60, 0.2, 8], "#36383b"),
            box("Far Pavement", [0, -0.1, 18.5], [60, 0.2, 3], "#9c9990"),
            box("Lane Mark", [0, 0.005, 13], [60, 0.01, 0.15], "#e6e2d6", collide=False),
            box("House 1", [-12, 4, 23], [10, 8, 6], "#8b5a44"),
            box("House 2", [0, 5, 23], [9, 10, 6], "#6e7f8c"),
            box("House 3", [11, 3.5, 23], [9, 7, 6], "#a89a6e"),
            box("Window 1", [-12, 4, 19.95], [6, 1.2, 0.05], "#2b3a4a", collide=False, Emission="#30281a"),
            box("Window 2", [0, 6, 19.95], [5, 1.2, 0.05], "#2b3a4a", collide=False, Emission="#30281a"),
            box("Window 3", [11, 3, 19.95], [5, 1.2, 0.05], "#2b3a4a", collide=False, Emission="#30281a"),
        ] + [street_lamp(i, x) for i, x in enumerate((-9, 0, 9))]),
        obj("Street Light", [0, 12, 20], [35, 180, 0], id="street", comps=[
            {"Light": {"Type": "Directional", "Color": "#ffe2c0", "Intensity": 1.2}},
            {"street": {"streetMixer": "@mixer:AudioMixer", "leftGate": "@left_gate:gate", "rightGate": "@right_gate:gate",
                        "maxIntensity": 0.6, "maxBounce": 1.2}}]),
        obj("Mixer", id="mixer", comps=[{"AudioMixer": {"Groups": [{"Name": "Street", "LowPassCutoff": 200}],
                                                        "Exposed": [{"Name": "lowpass", "Group": "Street", "Parameter": "LowPassCutoff"}]}}]),
        obj("Street Noise", [0, 1.5, 12], comps=[{"AudioSource": {"Clip": {"Name": "street_ambience"}, "Loop": True, "PlayOnActivate": True,
                                                                    "Volume": 0.8, "Mixer": "@mixer", "MixerGroup": "Street"}}]),
        obj("Visitor", [0, 1, -4], tag="Player"),
        obj("Leaflet", [-6.2, 0.95, -3], scale=[0.3, 0.01, 0.2], tag="Respawn", comps=[mesh("Box", mat("#f0ede4"))]),
        ui(),
    ]
    write(os.path.join(SCENES, "showcase.scene.json"), {"$schema": "scene.schema.json", "objects": objects})


scene()
