#!/usr/bin/env python3
"""Writes the dress-up play-rooms: the dress sandbox, the scrolling menus and the stage (opened with --scene NAME).

Run from the repository root: python3 tools/scenes/make_dress_rooms.py
"""
from make_makeover import box, obj, sprite, write_scene
from rooms import backdrop, camera


def doll_parts():
    """The paper doll's layers over her body: her slip and gold hair, and empty places for shoes, dress and crown."""
    return [obj("Slip", None, [sprite("pictures/doll_slip.png", 2)]),
            obj("Shoes", None, [{"type": "SpriteRenderer", "SortingOrder": 3}]),
            obj("Dress", None, [{"type": "SpriteRenderer", "SortingOrder": 4}]),
            obj("Hair", None, [sprite("pictures/hair_gold.png", 5)]),
            obj("Crown", None, [{"type": "SpriteRenderer", "SortingOrder": 6}])]


def dress_sandbox():
    # The dress-up play-room. The doll stands in the middle in her slip; the buttons on the left fly a dress, a
    # hairstyle (each press the next one) or put shoes on at once, the crown on the right flies over an arc onto
    # her head. The next button saves her look and shows it off on the stage of DressShow.
    return {"objects": [
        camera(),
        backdrop("bg_levels"),
        obj("Doll", (0, 0.55), [
            sprite("pictures/doll_body.png", 1),
            {"type": "SoundSay",
             "sayThings": ["sounds/say_lovely.wav", "sounds/say_thanks.wav", "sounds/say_hello.wav"]},
        ], children=doll_parts()),
        obj("DressButton", (-4.4, 1.7), [
            sprite("pictures/menu_tile.png", 4),
            box(1.2, 1.2),
            {"type": "ButtonDressUp", "dressTarget": "Doll/Dress",
             "dresses": ["pictures/dress_pink.png", "pictures/dress_mint.png", "pictures/dress_lilac.png"],
             "effecttemp": "templates/FxStarBurst", "sound": "sounds/sfx_sparkle.wav", "thing2Hide": ["Doll/Slip"],
             "tempScale": [0.45, 0.45, 1], "timeFly": 0.8},
        ], children=[
            obj("Icon", None, [
                sprite("pictures/icon_dress_pink.png", 5),
            ], scale=(0.8, 0.8)),
        ]),
        obj("HairButton", (-4.4, 0.1), [
            sprite("pictures/menu_tile.png", 4),
            box(1.2, 1.2),
            {"type": "ButtonDressUp", "dressTarget": "Doll/Hair",
             "dresses": ["pictures/hair_brown.png", "pictures/hair_pink.png", "pictures/hair_gold.png"],
             "effecttemp": "templates/FxStarBurst", "sound": "sounds/sfx_sparkle.wav", "tempScale": [0.45, 0.45, 1],
             "timeFly": 0.8},
        ], children=[
            obj("Icon", None, [
                sprite("pictures/icon_hair.png", 5),
            ], scale=(0.8, 0.8)),
        ]),
        obj("ShoesButton", (-4.4, -1.5), [
            sprite("pictures/menu_tile.png", 4),
            box(1.2, 1.2),
            {"type": "ButtonDressUp", "dressTarget": "Doll/Shoes",
             "dresses": ["pictures/shoes_pink.png", "pictures/shoes_sky.png"], "effecttemp": "templates/FxPop",
             "sound": "sounds/sfx_pickup.wav", "useFly": False},
        ], children=[
            obj("Icon", None, [
                sprite("pictures/icon_shoes.png", 5),
            ], scale=(0.8, 0.8)),
        ]),
        obj("CrownButton", (4.4, 1.7), [
            sprite("pictures/icon_crown.png", 5),
            box(1.2, 1.2),
            {"type": "ButtonDressUpAnimation", "object2Move": "FlyingCrown", "clickSound": "sounds/sfx_whoosh.wav",
             "useMySprite4Object": True, "winEffect": "templates/FxConfetti", "pathName": "CrownArc",
             "dressTarget": "Doll/Crown", "myDresses": "pictures/crown_on.png", "sound": "sounds/sfx_win.wav",
             "timeFly": 1.2, "easetype": "EaseInOutSine"},
        ], children=[
            obj("Tile", None, [
                sprite("pictures/menu_tile.png", 4),
            ]),
        ]),
        obj("FlyingCrown", (4.4, 1.7), [
            {"type": "SpriteRenderer", "SortingOrder": 8, "SortingLayerName": "OverEffect"},
        ], scale=(0.8, 0.8), active=False),
        obj("CrownArc", None, [
            {"type": "TweenPath", "PathName": "CrownArc", "Nodes": [[2.6, 3.3, 0], [0, 2.81, 0]]},
        ]),
        obj("Done", (5.0, -2.6), [
            sprite("pictures/btn_next.png", 5),
            box(1.6, 1.6),
            {"type": "WomanData", "set": True, "list": ["Doll/Hair", "Doll/Dress", "Doll/Shoes", "Doll/Crown"]},
            {"type": "nextScene", "nameLever": "DressShow", "autoPlay": False, "soundOnClick": "sounds/sfx_click.wav"},
        ]),
    ]}


# The menus play-room's accessories: where each sits on the princess, its size there and its icon's size in a menu.
MENU_ACCESSORIES = [("flower", (-1.77, 2.05), 0.55, 0.75), ("bow", (-0.23, 2.05), 0.55, 0.75),
                    ("butterfly", (-2.55, 3.05), 0.6, 0.75), ("glasses", (-1.0, 1.55), 0.85, 0.6),
                    ("star", (0.55, 2.95), 0.5, 0.75), ("heart", (-1.0, -0.1), 0.4, 0.75),
                    ("cherry", (-1.86, 1.15), 0.45, 0.75), ("clover", (-0.14, 1.15), 0.45, 0.75)]
MENU_GAP = 1.35


def menu_item(acc, at, icon):
    """A tile of a menu: held (or dragged out sideways) it hands over the accessory's sticker to carry."""
    return obj(f"Item_{acc}", at, [
        sprite("pictures/menu_tile.png", 4), box(1.2, 1.2),
        {"type": "DragOnMenu2", "thing": f"Sticker_{acc}", "destroyWhenEndMove": True},
    ], children=[obj("Icon", None, [sprite(f"pictures/acc_{acc}.png", 5)], scale=(icon, icon))])


def menu_sandbox():
    # The menus play-room. The princess stands in the middle; accessories wait in two item menus: a strip on the
    # right that scrolls up and down, and a shelf at the bottom whose three pages turn with a sideways swipe
    # (the dots above it show the page; the cabinets hide the pages that are not on show). A drag out of the
    # strip sideways, or a hold, or any touch that stays on an item of the shelf, picks the accessory up; let
    # go over the princess and she wears it.
    wears = [{"type": "ActiveOther", "ActiveIfOnTarget": True, "target": f"Sticker_{acc}",
              "thing2controls": [f"Worn_{acc}"], "action2controls": ["ACTIVE"], "SayOnAction": True,
              "soundOnAction": "sounds/sfx_sparkle.wav", "winEffect": "templates/FxHearts"}
             for acc, _, _, _ in MENU_ACCESSORIES]
    worn = [obj(f"Worn_{acc}", at, [sprite(f"pictures/acc_{acc}.png", 3)], scale=(size, size), active=False)
            for acc, at, size, _ in MENU_ACCESSORIES]
    stickers = [obj(f"Sticker_{acc}", (0, -6), [
        sprite(f"pictures/acc_{acc}.png", 20, SortingLayerName="Drag"), box(1.0, 1.0, enabled=False, IsTrigger=True),
    ]) for acc, _, _, _ in MENU_ACCESSORIES]
    strip = [menu_item(acc, (0, -MENU_GAP * k), icon) for k, (acc, _, _, icon) in enumerate(MENU_ACCESSORIES)]
    pages = [obj(f"Page{p + 1}", (5 * p, 0), None, children=[
        menu_item(acc, (MENU_GAP * (k - 1), 0), icon) for k, (acc, _, _, icon) in enumerate(MENU_ACCESSORIES[3 * p:3 * p + 3])
    ]) for p in range(3)]
    return {"objects": [
        camera(),
        backdrop("bg_levels"),
        obj("Princess", (-1.0, 1.05), [
            sprite("pictures/princess_title.png", 1),
            box(5.2, 7.0, IsTrigger=True),
            {"type": "SoundSay",
             "sayThings": ["sounds/say_lovely.wav", "sounds/say_thanks.wav", "sounds/say_hello.wav"]},
        ] + wears, scale=(0.7, 0.7)),
    ] + worn + stickers + [
        obj("Glow", (0, -6), [sprite("pictures/menu_glow.png", 3)]),
        obj("Panel", (5.35, 0.55), [sprite("pictures/menu_panel.png", 2)]),
        obj("Strip", (5.35, 3.05), [
            box(1.7, 10.85, Offset=[0, -4.67]),
            {"type": "SwipeMenu", "Doc": True, "D": 3.05, "U": 8.15, "easetype": "EaseOutQuad", "ButtonEffect": "Glow",
             "onButtonCickSound": "sounds/sfx_click.wav"},
        ], children=strip),
        obj("Shelf", (0, -2.95), [sprite("pictures/menu_shelf.png", 0)]),
        obj("Pages", (0, -2.95), [
            box(4.4, 1.6),
            {"type": "SwipeGroupMenu", "easetype": "EaseOutQuad", "DotGroup": "Dots", "ButtonEffect": "Glow",
             "onButtonCickSound": "sounds/sfx_click.wav"},
        ], children=pages),
        obj("Dots", (0, -1.72), None, children=[
            obj(f"Dot{k + 1}", (0.45 * (k - 1), 0), [sprite("pictures/menu_dot.png", 6)]) for k in range(3)]),
        obj("CabinetLeft", (-4.72, -2.95), [sprite("pictures/menu_cabinet.png", 10)], scale=(1.06, 1)),
        obj("CabinetRight", (4.72, -2.95), [sprite("pictures/menu_cabinet.png", 10)], scale=(1.06, 1)),
    ]}


def dress_show():
    # The stage after the dress-up play-room: the doll comes back in the look saved there, with confetti.
    # The back button returns to the dressing room, where she starts afresh.
    return {"objects": [
        camera(),
        backdrop("bg_home"),
        obj("Doll", (-1.6, 0.2), [
            sprite("pictures/doll_body.png", 1),
            {"type": "SoundSay",
             "sayThings": ["sounds/say_lovely.wav", "sounds/say_thanks.wav", "sounds/say_hello.wav"]},
            {"type": "WomanData", "get": True, "list": ["Doll/Hair", "Doll/Dress", "Doll/Shoes", "Doll/Crown"]},
        ], children=doll_parts()),
        obj("Cheer", None, [
            {"type": "ActiveOther", "ActiveOnStart": True, "winEffect": "templates/FxConfetti",
             "soundOnAction": "sounds/sfx_win.wav"},
        ]),
        obj("Back", (-5.6, 3.05), [
            sprite("pictures/btn_back.png", 5),
            box(1.2, 1.2),
            {"type": "nextScene", "nameLever": "DressSandbox", "autoPlay": False,
             "soundOnClick": "sounds/sfx_click.wav"},
        ]),
    ]}


# Each scene, and what its file says it is.
SCENES = {
    "DressSandbox": (dress_sandbox, "The dress-up play-room."),
    "MenuSandbox": (menu_sandbox, "The menus play-room."),
    "DressShow": (dress_show, "The stage after the dress-up play-room: the doll comes back in the "
        "look saved there, with confetti."),
}


def main():
    for name, (scene, about) in SCENES.items():
        write_scene(name, "make_dress_rooms.py", about, scene())


if __name__ == "__main__":
    main()
