#!/usr/bin/env python3
"""Writes the grown-ups' scenes: the parent gate's scene (ParentsAccess) and the parents' corner (ParentsCorner).

Run from the repository root: python3 tools/scenes/make_parents.py
"""
from make_makeover import box, obj, sprite, write_scene


CLICK = "sounds/sfx_click.wav"
# The corner's two columns: where a row's label and its control stand.
LEFT, RIGHT = (-3.71, -0.43), (2.84, 4.78)
# The switches: row, column, height, store key and the room the label leaves on its right.
SWITCHES = [("HouseAds", LEFT, -0.4, "ParentsHouseAds", 6), ("Online", LEFT, -1.6, "ParentsOnline", 6),
            ("Gate", RIGHT, 2.0, "ParentsGate", 64), ("Kiosk", RIGHT, 0.8, "ParentsKiosk", 64),
            ("TapToMove", RIGHT, -0.4, "ParentsTapToMove", 64), ("PhotoDelete", RIGHT, -1.6, "ParentsPhotoDelete", 64)]


def label(at, text, margin):
    """A row's label in the grown-ups' language, two lines at most, from the left."""
    return obj("Label", at, [{"type": "SpriteRenderer", "SortingOrder": 2},
                             {"type": "GrownUpLabel", "text": text, "lines": 2, "alignLeft": True, "marginRight": margin}])


def switch_row(name, column, y, key, margin):
    """A setting that is on or off: its label and a switch that shows and flips it."""
    return obj(name, None, None, children=[
        label((column[0], y), f"Corner.{name.replace('HouseAds', 'Ads')}", margin),
        obj("Switch", (column[1], y), [
            sprite("pictures/corner_switch_on.png", 3), box(1.44, 0.96),
            {"type": "ParentSwitch", "key": key, "on": "pictures/corner_switch_on.png",
             "off": "pictures/corner_switch_off.png", "soundOnClick": CLICK}])])


def volume_row(name, y, text, key):
    """A volume: its label, minus and plus a quarter each, and the bar between them that shows it."""
    step = [box(0.96, 0.96)]
    return obj(name, None, None, children=[
        label((-3.71, y), text, 109),
        obj("Minus", (-2.49, y), [sprite("pictures/corner_minus.png", 3)] + step + [
            {"type": "ParentVolumeStep", "key": key, "change": -25, "soundOnClick": CLICK}]),
        obj("Bar", (-1.34, y), [
            sprite("pictures/corner_volume_4.png", 3),
            {"type": "ParentVolumeBar", "key": key, "levels": [f"pictures/corner_volume_{k}.png" for k in range(5)]},
        ], scale=(0.85, 0.85)),
        obj("Plus", (-0.19, y), [sprite("pictures/corner_plus.png", 3)] + step + [
            {"type": "ParentVolumeStep", "key": key, "change": 25, "soundOnClick": CLICK}]),
    ])


def corner_page(title):
    """What every page of the corner has: its camera, the home tune, the backdrop, the panel and its title."""
    return [
        obj("CameraP", (0, 0, -10), [{"type": "Camera", "OrthographicSize": 3.84}, {"type": "CamareAutoFull"}],
            tag="MainCamera"),
        obj("GameManager", None, [
            {"type": "AudioSource", "Clip": "sounds/music_home.wav", "Loop": True, "Volume": 0.35},
            {"type": "GameManager", "backMusic": ["sounds/music_home.wav", "sounds/music_play.wav"]},
        ]),
        obj("Background", (0, 0, 10), [sprite("pictures/bg_home.png", -10)]),
        obj("Panel", (0, -0.45), [sprite("pictures/corner_panel.png", 0)]),
        obj("Title", (0, 3.22), [
            {"type": "SpriteRenderer", "SortingOrder": 2},
            {"type": "GrownUpLabel", "text": title, "size": 48, "width": 600, "height": 72},
        ]),
    ]


def parents_access():
    # The parents' corner's page "Every child plays", reached from the corner (so only past the gate): switch
    # scanning (off, one switch, two switches) and how long the ring stays on each thing, calm motion and the larger
    # pointer, with a few lines on how a switch and a gamepad are used and the scanning ring round a button. Each
    # setting is kept under a key of its own and takes effect at once; the back arrow and the back key return to the
    # corner.
    return {"objects": corner_page("Corner.EveryChild") + [
        obj("Back", (-5.85, 3.3), [
            sprite("pictures/btn_back.png", 20),
            box(1.2, 1.2),
            {"type": "nextScene", "nameLever": "ParentsCorner", "autoPlay": False,
             "soundOnClick": "sounds/sfx_click.wav"},
            {"type": "ParentsCornerBack", "backScene": "ParentsCorner"},
        ], scale=(0.85, 0.85)),
        obj("Scan", None, None, children=[
            label((-3.71, 2.0), "Access.Scan", 24),
            obj("Choice", (-0.75, 2.0), [
                sprite("pictures/corner_scan_pill.png", 3),
                box(2.6, 0.96),
                {"type": "ParentChoice", "key": "ParentsScan", "values": [0, 1, 2],
                 "texts": ["Access.Scan.Off", "Access.Scan.One", "Access.Scan.Two"],
                 "pill": "pictures/corner_scan_pill.png", "soundOnClick": "sounds/sfx_click.wav"},
            ]),
        ]),
        obj("Calm", None, None, children=[
            label((-3.71, 0.8), "Access.Calm", 6),
            obj("Switch", (-0.43, 0.8), [
                sprite("pictures/corner_switch_off.png", 3),
                box(1.44, 0.96),
                {"type": "ParentSwitch", "key": "ParentsCalm", "on": "pictures/corner_switch_on.png",
                 "off": "pictures/corner_switch_off.png", "soundOnClick": "sounds/sfx_click.wav"},
            ]),
        ]),
        obj("ScanStep", None, None, children=[
            label((2.84, 2.0), "Access.ScanStep", 134),
            obj("Choice", (4.58, 2.0), [
                sprite("pictures/corner_scanstep_pill.png", 3),
                box(2.4, 0.96),
                {"type": "ParentChoice", "key": "ParentsScanStep", "values": [750, 1000, 1500, 2000, 3000],
                 "seconds": True, "pill": "pictures/corner_scanstep_pill.png", "textSize": 28,
                 "soundOnClick": "sounds/sfx_click.wav"},
            ]),
        ]),
        obj("BigPointer", None, None, children=[
            label((2.84, 0.8), "Access.BigPointer", 64),
            obj("Switch", (4.78, 0.8), [
                sprite("pictures/corner_switch_off.png", 3),
                box(1.44, 0.96),
                {"type": "ParentSwitch", "key": "ParentsBigPointer", "on": "pictures/corner_switch_on.png",
                 "off": "pictures/corner_switch_off.png", "soundOnClick": "sounds/sfx_click.wav"},
            ]),
        ]),
        obj("Help", (-2.75, -1.35), [
            {"type": "SpriteRenderer", "SortingOrder": 2},
            {"type": "GrownUpLabel", "text": "Access.Help", "size": 22, "colour": "#8A6A8C", "width": 560,
             "height": 170, "lines": 4, "pitch": 1.7, "alignLeft": True},
        ]),
        obj("Ring", (3.6, -1.5), [
            sprite("pictures/scan_ring.png", 3),
        ], scale=(0.55, 0.55)),
        obj("RingButton", (3.6, -1.5), [
            sprite("pictures/btn_play.png", 2),
        ], scale=(0.5, 0.5)),
    ]}


def parents_corner():
    # The parents' corner, reached from Home's gear once a grown-up has passed the gate: the language of its words, music and sound volumes,
    # house ads, online features, the gate before links, the back key that does not quit (kiosk), tap to move,
    # whether the photo gallery may delete, the page "Every child plays" (switch scanning, calm motion, the larger
    # pointer), and resetting the progress (after a question). Each setting is kept
    # under a key of its own and takes effect at once; the back arrow and the back
    # key return Home (the back key closes an open gate or question first).
    return {"objects": corner_page("Corner.Title") + [
        # The language of everything a grown-up reads here and at the gate: a press shows the next one, named in itself.
        obj("Language", (4.8, 3.22), [
            {"type": "SpriteRenderer", "SortingOrder": 20},
            box(2.6, 0.84),
            {"type": "GrownUpLabel", "text": "Language.Name", "size": 30, "background": "pictures/corner_language.png",
             "marginLeft": 70, "marginRight": 22},
            {"type": "LanguageChoice", "soundOnClick": "sounds/sfx_click.wav"},
        ]),
        # A little smaller and higher than on the play screens, so it stands clear of the card's corner.
        obj("Back", (-5.85, 3.3), [
            sprite("pictures/btn_back.png", 20),
            box(1.2, 1.2),
            {"type": "nextScene", "nameLever": "Home", "autoPlay": False, "soundOnClick": "sounds/sfx_click.wav"},
            {"type": "ParentsCornerBack", "backScene": "Home"},
        ], scale=(0.85, 0.85)),
        volume_row("MusicVolume", 2.0, "Corner.Music", "ParentsMusicVolume"),
        volume_row("EffectsVolume", 0.8, "Corner.Effects", "ParentsEffectsVolume"),
    ] + [switch_row(name, x, y, key, margin) for name, x, y, key, margin in SWITCHES] + [
        obj("EveryChild", None, None, children=[
            label((-3.71, -2.8), "Corner.EveryChild", 6),
            obj("More", (-0.43, -2.8), [
                sprite("pictures/corner_more.png", 3),
                box(0.96, 0.96),
                {"type": "nextScene", "nameLever": "ParentsAccess", "autoPlay": False,
                 "soundOnClick": "sounds/sfx_click.wav"},
            ]),
        ]),
        obj("ResetProgress", None, None, children=[
            label((2.84, -2.8), "Corner.Reset", 121),
            obj("Reset", (4.5, -2.8), [
                sprite("pictures/corner_reset.png", 3),
                box(2.0, 0.96),
                {"type": "ResetProgressButton"},
            ]),
        ]),
    ]}


# Each scene, and what its file says it is.
SCENES = {
    "ParentsAccess": (parents_access, "The parents' corner's page \"Every child plays\", reached from the "
        "corner (so only past the gate): switch scanning (off, one switch, two "
        "switches) and how long the ring stays on each thing, calm motion and "
        "the larger pointer, with a few lines on how a switch and a gamepad are"
        " used and the scanning ring round a button."),
    "ParentsCorner": (parents_corner, "The parents' corner, reached from Home's gear once a grown-up has "
        "passed the gate: the language of its words, music and sound volumes, "
        "house ads, online features, the gate before links, the back key that "
        "does not quit (kiosk), tap to move, whether the photo gallery may "
        "delete, the page \"Every child plays\" (switch scanning, calm motion, "
        "the larger pointer), and resetting the progress (after a question)."),
}


def main():
    for name, (scene, about) in SCENES.items():
        write_scene(name, "make_parents.py", about, scene())


if __name__ == "__main__":
    main()
