#!/usr/bin/env python3
"""Writes the play-rooms: small scenes that show a few of the game's components on their own, for the
developers and for trying a component out (opened with --scene NAME).

Run from the repository root: python3 tools/scenes/make_play_rooms.py
"""
from make_makeover import box, obj, sprite, write_scene
from rooms import backdrop, camera


def sandbox():
    # A first scene that proves the path from file to window: pictures on two sorting layers, a child that
    # turns, mirrors and fades with its parent, a tint, and a circle that follows the pointer while it is held.
    return {"objects": [
        camera(BackgroundColor="#A7D8FF"),
        obj("Square", (-3.6, 1.2), [
            sprite("pictures/sb_square.png", 0),
        ], scale=(2, 2), rot=15),
        obj("Star", (2.4, 0.6), [
            sprite("pictures/sb_star.png", 1, Color=[1, 0.85, 0.95, 1]),
        ], children=[
            obj("Moon", (0.9, 0.7), [
                sprite("pictures/sb_circle.png", 2, Color=[1, 1, 1, 0.7]),
            ], scale=(-0.6, 0.6), rot=30),
        ], scale=(1.5, 1.5)),
        obj("Veil", (0.6, -0.4), [
            sprite("pictures/sb_square.png", 3, Color=[0.79, 0.65, 0.92, 0.5]),
        ], scale=(1.2, 1.2)),
        obj("Follower", (0, -2.2), [
            {"type": "SpriteRenderer", "Sprite": "pictures/sb_circle.png", "SortingLayerName": "Drag"},
            {"type": "CircleCollider2D", "Radius": 0.64},
            {"type": "FollowPointer", "WhileHeldOnly": True},
        ]),
    ]}


def shell_sandbox():
    # A play-room for the game shell: music and praise, the sound toggle, two tools to drag about, a level
    # tile that stays grey until the reward scene has unlocked level 1, and a next button to that scene.
    return {"objects": [
        obj("Main Camera", None, [
            {"type": "Camera", "OrthographicSize": 3.84},
            {"type": "CamareAutoFull"},
        ], tag="MainCamera"),
        backdrop("bg_spa"),
        obj("GameManager", None, [
            {"type": "AudioSource", "Clip": "sounds/music_play.wav", "Loop": True, "Volume": 0.5},
            {"type": "GameManager", "backMusic": ["sounds/music_home.wav", "sounds/music_play.wav"],
             "Au_good": ["sounds/praise_great.wav", "sounds/praise_wow.wav", "sounds/praise_welldone.wav",
              "sounds/praise_sparkly.wav", "sounds/praise_yay.wav"],
             "Au_bad": ["sounds/oops.wav"]},
        ]),
        obj("SoundButton", (5.6, 3.04), [
            sprite("pictures/btn_sound_on.png", 20),
            box(1.2, 1.2),
            {"type": "SoundButtonScript", "next": ["pictures/btn_sound_on.png", "pictures/btn_sound_off.png"]},
        ]),
        obj("Level1", (-4.6, 1.5), [
            sprite("pictures/level_button.png", 1),
            box(2, 2),
            {"type": "LoadLevelChoose", "myLevel": 1},
            {"type": "nextScene", "nameLever": "ShellSandboxReward", "autoPlay": False,
             "soundOnClick": "sounds/sfx_click.wav"},
        ], children=[
            obj("Number", (0, 0.02), [
                sprite("pictures/num_1.png", 2),
            ]),
        ]),
        obj("Next", (5.2, -0.4), [
            sprite("pictures/btn_next.png", 1),
            box(1.6, 1.6),
            {"type": "nextScene", "nameLever": "ShellSandboxReward", "autoPlay": False,
             "soundOnClick": "sounds/sfx_click.wav"},
        ]),
        obj("Tray", (0, -2.99), [
            sprite("pictures/tray.png", -5),
        ]),
        obj("Sponge", (-2.5, -2.75), [
            sprite("pictures/sponge.png", 5),
            box(1.7, 1.3),
            {"type": "Drag", "changeSpriteOnDrag": True, "newSprite": "pictures/sponge_wet.png", "newSorting": 5,
             "useRange": True, "minX": -5.5, "maxX": 5.5, "minY": -3, "maxY": 2.6},
            {"type": "AudioSource", "Clip": "sounds/sfx_scrub.wav", "Loop": True, "PlayOnCreate": False, "Volume": 0.6},
            {"type": "DragSound"},
            {"type": "SoundPlayAddon", "mode": "GOOD", "playOnStart": False, "playOnTouch": True},
        ]),
        obj("Shower", (2.5, -2.6), [
            sprite("pictures/shower.png", 5),
            box(2, 2),
            {"type": "Drag", "changeSpriteOnDrag": True, "newSprite": "pictures/shower_on.png", "newSorting": 5,
             "ShowChildOnMove": True, "useRange": True, "minX": 0, "maxX": 5, "minY": -2.6, "maxY": 1.5},
            {"type": "PlaySoundOnClick", "sound": "sounds/sfx_pickup.wav"},
        ], children=[
            obj("Drops", (0, -0.9), [
                sprite("pictures/water_drop.png", 4),
            ], active=False),
        ]),
    ]}


def shell_sandbox_reward():
    # The shell play-room's second scene: a praise and a star, then back to the first scene by itself,
    # unlocking level 1 on the way.
    return {"objects": [
        obj("Main Camera", None, [
            {"type": "Camera", "OrthographicSize": 3.84},
            {"type": "CamareAutoFull"},
        ], tag="MainCamera"),
        backdrop("bg_levels"),
        obj("GameManager", None, [
            {"type": "AudioSource", "Clip": "sounds/music_home.wav", "Loop": True, "Volume": 0.5},
            {"type": "GameManager", "backMusic": ["sounds/music_home.wav"],
             "Au_good": ["sounds/praise_welldone.wav", "sounds/praise_sparkly.wav"], "Au_bad": ["sounds/oops.wav"]},
        ]),
        obj("SoundButton", (5.6, 3.04), [
            sprite("pictures/btn_sound_on.png", 20),
            box(1.2, 1.2),
            {"type": "SoundButtonScript", "next": ["pictures/btn_sound_on.png", "pictures/btn_sound_off.png"]},
        ]),
        obj("Star", (0, 0.6), [
            sprite("pictures/fx_star.png", 3),
            {"type": "SoundPlayAddon", "mode": "GOOD", "delayTime": 0.3},
        ], scale=(3, 3)),
        obj("Back", (0, -2.4), [
            sprite("pictures/btn_back.png", 1),
            box(1.2, 1.2),
            {"type": "nextScene", "nameLever": "ShellSandbox", "DelayTime": 2, "UpdateLevel": True, "LevelToUnlock": 1,
             "soundOnClick": "sounds/sfx_win.wav"},
        ]),
    ]}


def hints_sandbox():
    # A play-room for the hints. The petal and the shower pulse while they rest in the tray. Held, the petal
    # shows a hand on the basin (until it has touched it once); the shower shows the hand on the nearest mark
    # still there, and on the next one once that mark is rinsed away. The hand in the middle is a hint that
    # goes at the first touch anywhere.
    return {"objects": [
        camera("Main Camera", fit=True),
        backdrop("bg_spa"),
        obj("Tray", (0, -2.99), [
            sprite("pictures/tray.png", 8),
        ]),
        obj("Basin", (3.6, 0.8), [
            sprite("pictures/basin.png", 5),
            box(4.6, 1.6, Offset=[0, 0.3]),
        ], scale=(0.6, 0.6)),
        obj("Marks", None, None, children=[
            obj("Mark1", (-4.2, 1.4), [
                sprite("pictures/mark_smudge_1.png", 2),
                box(1.2, 1.0, IsTrigger=True),
                {"type": "DestroyWhenTouchTag", "JustDelOnMove": False, "killStep": 0.02,
                 "wineffect": "templates/FxStarBurst"},
            ]),
            obj("Mark2", (-2.2, 0.4), [
                sprite("pictures/mark_smudge_2.png", 2),
                box(1.2, 1.0, IsTrigger=True),
                {"type": "DestroyWhenTouchTag", "JustDelOnMove": False, "killStep": 0.02,
                 "wineffect": "templates/FxStarBurst"},
            ]),
            obj("Mark3", (-0.6, 1.8), [
                sprite("pictures/mark_smudge_3.png", 2),
                box(1.2, 1.0, IsTrigger=True),
                {"type": "DestroyWhenTouchTag", "JustDelOnMove": False, "killStep": 0.02,
                 "wineffect": "templates/FxStarBurst"},
            ]),
        ]),
        obj("WaterKill", (-1.6, -2.72), [
            sprite("pictures/shower.png", 9),
            box(1.6, 1.8, Offset=[0, -0.25], IsTrigger=True),
            {"type": "Drag", "changeSpriteOnDrag": True, "newSprite": "pictures/shower_on.png", "newSorting": 9},
            {"type": "ColliderHint"},
            {"type": "ShowKillHints", "getFromParent": True, "parentToGet": "Marks",
             "HintSample": "templates/HintHand", "delayShow": 0.5},
        ], tag="WaterKill"),
        obj("Petal", (1.6, -2.75), [
            sprite("pictures/petal_pink.png", 9),
            box(0.75, 0.7, IsTrigger=True),
            {"type": "Drag", "newSorting": 9},
            {"type": "ColliderHint"},
            {"type": "ShowHint", "getFromDrag": True, "HintSample": "templates/HintHand", "secondHintHideRule": True},
            {"type": "DragItemToTarget", "target": "Basin", "winffect": "templates/FxHearts",
             "soundPlay": "sounds/sfx_splash.wav", "DelayTimeSoundPlay": 1, "scaleOnTarget": True,
             "onTargetScale": [2.5, 2.5, 1]},
        ], scale=(1.5, 1.5)),
        # A hint that is there when the room opens and goes at the first touch anywhere.
        obj("TouchHint", (1.6, -2.2), [
            {"type": "Hint1time", "myMode": "DelWhenTouchScreen"},
        ], children=[
            obj("Hand", (0.22, -0.66), [
                sprite("pictures/hint_hand.png", 30, SortingLayerName="OverEffect"),
            ]),
        ]),
    ]}


def effects_sandbox():
    # A play-room for the tween effects and the animated buttons. The petal slides into the tray at start
    # and, dragged, returns to where it slid. The star turns at each press, the bubble swells and shrinks
    # for ever, the bath bomb shakes when pressed. The play button squeezes and then tells the bath bomb to
    # shake; the heart, once pressed, pulses for ever. The two number tabs slide their panels in from the left.
    return {"objects": [
        camera("Main Camera", fit=True),
        backdrop("bg_spa"),
        obj("Tray", (0, -2.99), [
            sprite("pictures/tray.png", 8),
        ]),
        obj("Petal", (-3.5, -2.75), [
            sprite("pictures/petal_pink.png", 9),
            box(0.75, 0.7, IsTrigger=True),
            {"type": "Drag", "newSorting": 9},
            {"type": "MoveEffect", "startOffsetPos": [-4, 0, 0], "time": 1.2, "easetype": 27},
        ], scale=(1.5, 1.5)),
        obj("Star", (-1.5, -2.7), [
            sprite("pictures/fx_star.png", 9),
            box(0.8, 0.8),
            {"type": "RotationEffect", "playOnStart": False, "playOnClick": True, "targetRotation": [0, 0, 360],
             "time": 0.8, "easetype": 27},
        ], scale=(1.6, 1.6)),
        obj("Bubble", (0.5, -2.7), [
            sprite("pictures/fx_bubble.png", 9),
            {"type": "ScaleEffect", "targetScale": [2.2, 2.2, 1], "time": 0.9, "loopType": 2, "easetype": 14},
        ], scale=(1.6, 1.6)),
        obj("BathBomb", (2.5, -2.7), [
            sprite("pictures/bath_bomb.png", 9),
            box(1.0, 1.0),
            {"type": "ShakeEffect", "useOnStart": False, "useOnClick": True, "amount": [0.15, 0.1, 0], "time": 0.6},
        ]),
        # The squeeze scales the button itself to 0.8 and back to 1, so its size comes from its holder.
        obj("PlayHolder", (4.9, -2.6), None, children=[
            obj("Play", None, [
                sprite("pictures/btn_play.png", 20),
                box(2.4, 2.4),
                {"type": "TweenPress2", "EnableCallback": True, "OJCallback": "BathBomb",
                 "MessageCallback": "doAction", "timeEff": 0.12},
            ]),
        ], scale=(0.5, 0.5)),
        obj("Heart", (3.2, 1.9), [
            sprite("pictures/fx_heart.png", 20),
            box(1.2, 1.2),
            {"type": "ButtonInterface", "easetype": 14},
        ]),
        obj("TabPinks", (-5.5, 2.8), [
            sprite("pictures/num_1.png", 20),
            box(1.6, 1.6),
            {"type": "ButtonShowGUI", "myGUI": "Panels/Pinks", "clickSound": "sounds/sfx_click.wav", "easetype": 27},
        ], scale=(0.6, 0.6)),
        obj("TabLilacs", (-5.5, 1.4), [
            sprite("pictures/num_2.png", 20),
            box(1.6, 1.6),
            {"type": "ButtonShowGUI", "myGUI": "Panels/Lilacs", "clickSound": "sounds/sfx_click.wav", "easetype": 27},
        ], scale=(0.6, 0.6)),
        obj("Panels", None, None, children=[
            obj("Pinks", (-1, 1.9), None, children=[
                obj("P1", (-1, 0), [
                    sprite("pictures/petal_pink.png", 5),
                ], scale=(1.5, 1.5)),
                obj("P2", (0, 0), [
                    sprite("pictures/petal_pink.png", 5),
                ], scale=(1.5, 1.5)),
                obj("P3", (1, 0), [
                    sprite("pictures/petal_pink.png", 5),
                ], scale=(1.5, 1.5)),
            ]),
            obj("Lilacs", (-1, 1.9), None, children=[
                obj("L1", (-1, 0), [
                    sprite("pictures/petal_lilac.png", 5),
                ], scale=(1.5, 1.5)),
                obj("L2", (0, 0), [
                    sprite("pictures/petal_lilac.png", 5),
                ], scale=(1.5, 1.5)),
                obj("L3", (1, 0), [
                    sprite("pictures/petal_lilac.png", 5),
                ], scale=(1.5, 1.5)),
            ], active=False),
        ]),
    ]}


def interact_sandbox():
    # The bath-time play-room. The bath bomb belongs in the basin. Three steps are chained: the bomb in the
    # basin (it becomes the basin's child) brings foam and a sponge up from below, the sponge on the foam
    # washes it away, and the foam gone wakes the next button, which then restarts the room. The shower is a
    # toy: held over the basin it makes it splash for three seconds and comes home.
    return {"objects": [
        camera(),
        backdrop("bg_spa"),
        obj("Tray", (0, -2.99), [
            sprite("pictures/tray.png", -5),
        ]),
        obj("Princess", (-5, 1.3), [
            sprite("pictures/princess_side_idle.png", 2),
            {"type": "SoundSay",
             "sayThings": ["sounds/say_lovely.wav", "sounds/say_thanks.wav", "sounds/say_soclean.wav"]},
        ], scale=(0.7, 0.7)),
        obj("Basin", (0.6, 0.5), [
            sprite("pictures/basin.png", 1),
            box(4.6, 1.6),
            # Step 1: the bomb in the basin brings the foam and the sponge up.
            {"type": "ActiveOther", "ActiveIfHaveNumChild": True, "numChild": 1, "usedelay": True, "delayTime": 2,
             "useFlyEffect": True, "invisionOffset": [0, -5, 0], "thing2controls": ["Foam", "Sponge"],
             "action2controls": ["ACTIVE", "ACTIVE"], "SayOnAction": True, "soundOnAction": "sounds/sfx_foam.wav"},
        ]),
        obj("Foam", (0.6, 1.0), [
            sprite("pictures/foam_blob.png", 3),
            box(0.8, 0.6, IsTrigger=True),
            # Step 2: the sponge on the foam washes it away.
            {"type": "ActiveOther", "ActiveIfOnTarget": True, "target": "Sponge", "DestroyMeAfterActive": True,
             "SayOnAction": True, "soundOnAction": "sounds/sfx_sparkle.wav", "winEffect": "templates/InteractSparkle"},
        ], scale=(3, 3), active=False),
        obj("Sponge", (4.6, -2.7), [
            sprite("pictures/sponge.png", 5),
            box(1.6, 1.2, IsTrigger=True),
            {"type": "Drag", "changeSpriteOnDrag": True, "newSprite": "pictures/sponge_wet.png", "newSorting": 5},
        ], active=False),
        obj("Next", (5.4, 2.9), [
            sprite("pictures/btn_next.png", 6),
            box(1.6, 1.6, enabled=False),
            {"type": "NextButton", "winEffect": "templates/InteractSparkle"},
            {"type": "nextScene", "nameLever": "InteractSandbox", "autoPlay": False,
             "soundOnClick": "sounds/sfx_click.wav"},
        ], children=[
            obj("Ready", None),
        ]),
        obj("Steps", None, [
            # Step 3: the foam gone wakes the next button and lets it take presses.
            {"type": "ActiveOther", "useChecker": True, "ActiveIfcheckerDellAll": True, "checkers": ["Foam"],
             "thing2controls": ["Next/Ready", "Next"], "action2controls": ["ACTIVE", "ACTIVECOLLIDER"],
             "DestroyMeAfterActive": True, "soundOnAction": "sounds/praise_yay.wav"},
        ]),
        obj("BathBomb", (-4.2, -2.75), [
            sprite("pictures/bath_bomb.png", 5),
            box(1, 1, IsTrigger=True),
            {"type": "Drag"},
            {"type": "DragItemToTarget", "target": "Basin", "soundPlay": "sounds/sfx_splash.wav",
             "DelayTimeSoundPlay": 2, "winffect": "templates/InteractSparkle", "scaleOnTarget": True,
             "onTargetScale": [0.8, 0.8, 1]},
        ]),
        obj("Splash", (0.6, 1.5), None, children=[
            obj("Drop1", (-0.8, 0), [
                sprite("pictures/water_drop.png", 4),
            ]),
            obj("Drop2", (0, 0.3), [
                sprite("pictures/water_drop.png", 4),
            ]),
            obj("Drop3", (0.8, 0), [
                sprite("pictures/water_drop.png", 4),
            ]),
        ]),
        obj("Shower", (-2, -2.6), [
            sprite("pictures/shower.png", 5),
            box(1.6, 1.6, IsTrigger=True),
            {"type": "Drag", "changeSpriteOnDrag": True, "newSprite": "pictures/shower_on.png", "newSorting": 5},
            {"type": "DragNPlayObject", "target": "Basin", "onTargetAction": "Splash", "time2enableBack": 3},
        ]),
    ]}


def photo_sandbox():
    # Trying out the photo: the camera button renders the scene into a 1280 x 768 picture and shows it in the
    # frame; the save button on the frame writes it to the pictures folder, confirms with the dialog, puts a
    # star on the frame, takes the hint away and brings in the next button.
    return {"objects": [
        camera(BackgroundColor="#A7D8FF"),
        backdrop("bg_spa"),
        obj("Towel", (0.6, 0.55), [
            sprite("pictures/towel.png", -5),
        ]),
        obj("Princess", (-4.6, -0.75), [
            sprite("pictures/princess_side_happy.png", 0),
        ], scale=(0.95, 0.95)),
        obj("Feet", (0.6, 0.75), None, children=[
            obj("FootLeft", (-1.3, 0), [
                sprite("pictures/foot_left.png", 1),
            ]),
            obj("FootRight", (1.3, 0), [
                sprite("pictures/foot_right.png", 1),
            ]),
            obj("Petal", (0, -2.2), [
                sprite("pictures/petal_pink.png", 3),
            ], rot=20),
            obj("Sparkle", (-2.4, 2.1), [
                sprite("pictures/fx_sparkle.png", 3),
            ]),
        ]),
        obj("CameraButton", (5.55, -2.85), [
            sprite("pictures/btn_camera.png", 40),
            box(1.6, 1.6),
            {"type": "AudioSource", "Clip": "sounds/sfx_shutter.wav", "PlayOnCreate": False},
            {"type": "takeScreenShort", "activeCamera": "Camera", "rt": [1280, 768],
             "objectToShow": "PhotoFrame/Photo", "Frame": "PhotoFrame", "saveIF": "PhotoFrame/SaveButton"},
        ]),
        # The photo at 45 % fills the frame's window (576 x 346 pixels).
        obj("PhotoFrame", (0, 0.3), [
            sprite("pictures/photo_frame.png", 31),
        ], children=[
            obj("Photo", None, [
                {"type": "SpriteRenderer", "SortingOrder": 30},
            ], scale=(0.45, 0.45)),
            obj("SaveButton", (3.05, -1.75), [
                sprite("pictures/btn_save.png", 33),
                box(1.6, 1.6),
                {"type": "PlaySoundOnClick", "sound": "sounds/sfx_click.wav"},
                {"type": "SaveImageFile", "nextThing": "NextButton", "hideThing": "PhotoFrame/SaveHint",
                 "showThing": "PhotoFrame/SavedStar"},
            ]),
            obj("SaveHint", (1.95, -1.2), [
                sprite("pictures/hint_hand.png", 34),
            ], rot=-30),
            obj("SavedStar", (-3.0, 1.85), [
                sprite("pictures/star.png", 34),
            ], active=False),
        ]),
        obj("NextButton", (5.55, -0.95), [
            sprite("pictures/btn_next.png", 40),
            box(1.6, 1.6),
            {"type": "nextScene", "nameLever": "Home", "autoPlay": False, "soundOnClick": "sounds/sfx_click.wav"},
        ], active=False),
        obj("Back", (-5.75, 3.19), [
            sprite("pictures/btn_back.png", 40),
            box(1.2, 1.2),
            {"type": "nextScene", "nameLever": "Home", "autoPlay": False, "soundOnClick": "sounds/sfx_click.wav"},
        ]),
    ]}


def promo_sandbox():
    # Trying out the promotion pictures against the operator server (README: Online features). The two tiles
    # cycle the four games of each policy document once a second while online; the single promoted game in
    # the middle decides when the scene opens, so it shows from the second visit on (the arrow opens this scene
    # again); the three pictures at the bottom are the scene's own lists (a new one at every back key), and
    # the heart opens the studio's list of games.
    return {"objects": [
        camera(BackgroundColor="#A7D8FF"),
        backdrop("bg_levels"),
        obj("TileStart", (-3.9, 1.7), [
            {"type": "SpriteRenderer", "SortingOrder": 6},
            box(2.56, 1.6, enabled=False),
            {"type": "AppInAppAds", "isFirst": True, "renderBG": "TileStart/Card"},
        ], children=[
            obj("Card", None, [
                sprite("pictures/promo_bg.png", 5, enabled=False),
            ]),
        ], scale=(0.85, 0.85)),
        obj("TileEnd", (3.9, 1.7), [
            {"type": "SpriteRenderer", "SortingOrder": 6},
            box(2.56, 1.6, enabled=False),
            {"type": "AppInAppAds", "isFirst": False, "renderBG": "TileEnd/Card"},
        ], children=[
            obj("Card", None, [
                sprite("pictures/promo_bg.png", 5, enabled=False),
            ]),
        ], scale=(0.85, 0.85)),
        # A press squeezes it, then opens the game's store page and removes the picture; the little cross removes it.
        obj("SinglePromo", (0, 1.7), [
            {"type": "SpriteRenderer", "SortingOrder": 6},
            box(2.56, 1.6),
            {"type": "XmlImage", "isFirst": True, "myXmlImage": "SinglePromo"},
            {"type": "TweenPress2", "EnableCallback": True, "OJCallback": "SinglePromo", "MessageCallback": "gotoLink",
             "timeEff": 0.1},
        ], children=[
            obj("Close", (1.35, 0.85), [
                sprite("pictures/btn_close.png", 8),
                box(1.12, 1.12),
                {"type": "TweenPress2", "EnableCallback": True, "OJCallback": "SinglePromo",
                 "MessageCallback": "DestroyXmlImage", "timeEff": 0.1},
            ]),
        ], scale=(0.85, 0.85)),
        obj("Slider", (-3.6, -1.6), [
            {"type": "SpriteRenderer", "SortingOrder": 6},
            box(1.6, 1.6),
            {"type": "SliderScripts",
             "img": ["pictures/sb_star.png", "pictures/sb_circle.png", "pictures/sb_square.png"],
             "link": ["https://brindlefox.example.com/games/star", "https://brindlefox.example.com/games/circle",
              "https://brindlefox.example.com/games/square"]},
        ]),
        obj("Slides", (-1.2, -1.6), [
            {"type": "SpriteRenderer", "SortingOrder": 6},
            box(1.2, 1.2),
            {"type": "ImageSlides",
             "pics": ["pictures/num_1.png", "pictures/num_2.png", "pictures/num_3.png", "pictures/num_4.png",
              "pictures/num_5.png"],
             "url": ["market://details?id=com.Brindlefox.One", "market://details?id=com.Brindlefox.Two",
              "market://details?id=com.Brindlefox.Three", "market://details?id=com.Brindlefox.Four",
              "market://details?id=com.Brindlefox.Five"]},
        ]),
        obj("StudioGames", (1.2, -1.6), [
            sprite("pictures/fx_heart.png", 6),
            box(0.9, 0.9),
            {"type": "OpenUrl"},
        ], scale=(1.6, 1.6)),
        obj("Again", (5.55, -2.85), [
            sprite("pictures/btn_next.png", 20),
            box(1.6, 1.6),
            {"type": "nextScene", "nameLever": "PromoSandbox", "autoPlay": False,
             "soundOnClick": "sounds/sfx_click.wav"},
        ]),
        obj("Back", (-5.75, 3.19), [
            sprite("pictures/btn_back.png", 20),
            box(1.2, 1.2),
            {"type": "nextScene", "nameLever": "Home", "autoPlay": False, "soundOnClick": "sounds/sfx_click.wav"},
        ]),
    ]}


# Each scene, and what its file says it is.
SCENES = {
    "Sandbox": (sandbox, "A first scene that proves the path from file to window: pictures on "
        "two sorting layers, a child that turns, mirrors and fades with its "
        "parent, a tint, and a circle that follows the pointer while it is "
        "held."),
    "ShellSandbox": (shell_sandbox, "A play-room for the game shell: music and praise, the sound toggle, "
        "two tools to drag about, a level tile that stays grey until the reward"
        " scene has unlocked level 1, and a next button to that scene."),
    "ShellSandboxReward": (shell_sandbox_reward, "The shell play-room's second scene: a praise and a star, then back to "
        "the first scene by itself, unlocking level 1 on the way."),
    "HintsSandbox": (hints_sandbox, "A play-room for the hints."),
    "EffectsSandbox": (effects_sandbox, "A play-room for the tween effects and the animated buttons."),
    "InteractSandbox": (interact_sandbox, "The bath-time play-room."),
    "PhotoSandbox": (photo_sandbox, "Trying out the photo: the camera button renders the scene into a 1280 "
        "x 768 picture and shows it in the frame; the save button on the frame "
        "writes it to the pictures folder, confirms with the dialog, puts a "
        "star on the frame, takes the hint away and brings in the next button."),
    "PromoSandbox": (promo_sandbox, "Trying out the promotion pictures against the operator server (README:"
        " Online features)."),
}


def main():
    for name, (scene, about) in SCENES.items():
        write_scene(name, "make_play_rooms.py", about, scene())


if __name__ == "__main__":
    main()
