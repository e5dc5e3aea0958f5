#!/usr/bin/env python3
"""Writes the loading scene, between Home or the level choice and a level (its ads paced by MyAdsManager), and
HomeLoading, the way home from a privacy pop-up.

Run from the repository root: python3 tools/scenes/make_loading.py
"""
from make_makeover import box, obj, sprite, write_scene


def quit_camera():
    # The camera also owns the back key: it opens the quit dialog, copied in from its template.
    return obj("CameraP", (0, 0, -10), [{"type": "Camera", "OrthographicSize": 3.84}, {"type": "CamareAutoFull"},
                                        {"type": "FullScreen", "DialogQuit": "templates/DialogQuit"}], tag="MainCamera")


def loading_picture():
    """The loading screen's picture: the backdrop of the level choice, the logo and the princess in the corner."""
    return [obj("Background", (0, 0, 10), [sprite("pictures/bg_levels.png", -10)]),
            obj("Logo", (0, 2.65), [sprite("pictures/logo_pelluna.png", 1)], scale=(0.7, 0.7)),
            obj("Princess", (-5.3, -2.75), [sprite("pictures/princess_side_happy.png", 2)], scale=(0.78, 0.78))]


def loading():
    # The loading scene between two scenes: a flower turns and five stars light up while the next scene is
    # readied, bubbles rise for the child to pop, and an interstitial may show (the ads manager decides); the music
    # of the scene before plays on through it (MusicOnTheWay). "Canvas" is the picture layer that hides
    # while an interstitial covers the screen; "ImageLoad" carries the loading animation.
    return {"objects": [
        quit_camera(),
        obj("Ads", None, [
            {"type": "MyAdsManager"},
        ]),
        obj("Loader", None, [
            {"type": "Loading"},
        ]),
        obj("Canvas", None, None, children=loading_picture() + [
            # Soap bubbles to pop while the next scene is readied; a tap beside them twinkles.
            obj("Bubbles", None, [
                {"type": "TapBubbles", "bubble": "pictures/loading_bubble.png", "popEffect": "templates/FxPop",
                 "missEffect": "templates/InteractSparkle", "popSound": "sounds/sfx_pop.wav",
                 "missSound": "sounds/sfx_sparkle.wav"},
            ]),
            obj("ImageLoad", None, [
                {"type": "Animator", "Controller": "animations/LoadingFill.controller.json"},
            ], children=[
                obj("Flower", (0, 0.45), [sprite("pictures/loading_flower.png", 4)], scale=(1.2, 1.2)),
                obj("Track", (0, -1.62), [sprite("pictures/loading_track.png", 5)]),
            ] + [obj(f"Star{k + 1}", (k - 2.0, -1.62), [sprite("pictures/star.png", 6)], scale=(0, 0)) for k in range(5)]),
        ]),
    ]}


def home_loading():
    # The way home from a privacy pop-up's OK (TermOfUse.PressOK loads this scene by its name): it shows the
    # loading screen's picture while its flower pulses once, then goes on through the loading scene to Home, so
    # the button never leads to a dead end.
    return {"objects": [
        quit_camera(),
    ] + loading_picture() + [
        # Where the loading scene's flower turns; it pulses once here and then hands over to the loading scene.
        obj("Flower", (0, 0.45), [
            sprite("pictures/loading_flower.png", 4),
            {"type": "nextScene", "nameLever": "Home", "useLoad": True},
        ], scale=(1.2, 1.2)),
        obj("Track", (0, -1.62), [
            sprite("pictures/loading_track.png", 5),
        ]),
    ]}


# Each scene, and what its file says it is.
SCENES = {
    "Loading": (loading, "The loading scene between two scenes: a flower turns and five stars "
        "light up while the next scene is readied, bubbles rise for the child to pop, and an interstitial"
        " may show (the ads manager decides)."),
    "HomeLoading": (home_loading, "The way home from a privacy pop-up's OK (TermOfUse.PressOK loads this "
        "scene by its name): it shows the loading screen's picture while its "
        "flower pulses once, then goes on through the loading scene to Home, so"
        " the button never leads to a dead end."),
}


def main():
    for name, (scene, about) in SCENES.items():
        write_scene(name, "make_loading.py", about, scene())


if __name__ == "__main__":
    main()
