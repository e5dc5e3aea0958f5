#!/usr/bin/env python3
"""Writes the gallery of the child's photos (Gallery).

Run from the repository root: python3 tools/scenes/make_gallery.py
"""
from make_makeover import box, obj, sprite, write_scene


def gallery():
    # The photo gallery, reached from Home's picture-frame button: the saved photos, newest first, six to a
    # page; a sideways swipe turns the page and the dots show which page is on show. A tap shows a photo large;
    # its back arrow (or the back key) returns to the pages, and from the pages the back key goes home. Grown-ups delete the photo on show by holding a
    # finger still on it for three seconds and saying yes to the question that follows.
    # The camera shows 5 x 3 world units, so the pages, 5 units apart, turn in and out of the screen whole;
    # a picture at 100 pixels a unit is drawn at 0.390625 to keep its size in design pixels.
    return {"objects": [
        obj("Camera", (0, 0, -10), [
            {"type": "Camera", "OrthographicSize": 1.5},
        ], tag="MainCamera"),
        obj("Background", (0, 0, 10), [
            sprite("pictures/bg_home.png", -10),
        ], scale=(0.390625, 0.390625)),
        obj("Home", (-2.25, 1.25), [
            sprite("pictures/btn_home.png", 20),
            box(1.2, 1.2),
            {"type": "nextScene", "nameLever": "Home", "autoPlay": False, "soundOnClick": "sounds/sfx_click.wav"},
        ], scale=(0.390625, 0.390625)),
        obj("SoundButton", (2.25, 1.25), [
            sprite("pictures/btn_sound_on.png", 20),
            box(1.2, 1.2),
            {"type": "SoundButtonScript", "next": ["pictures/btn_sound_on.png", "pictures/btn_sound_off.png"]},
        ], scale=(0.390625, 0.390625)),
        obj("Dots", (0, -1.3)),
        obj("NothingYet", (0, -0.05), None, children=[
            obj("Frame", None, [
                sprite("pictures/photo_frame.png", 3),
            ], scale=(0.390625, 0.390625)),
            obj("Camera", None, [
                sprite("pictures/btn_camera.png", 4),
            ], scale=(0.390625, 0.390625)),
        ]),
        # The pages are made here when the scene opens, one for every six photos. They are drawn only inside the
        # box where they are swiped: a page turning in or out is cut at its edges.
        obj("Pages", (0, 0.02), [
            box(5, 2.3),
            {"type": "SpriteClip", "Size": [5, 2.3]},
            {"type": "PhotoGallery", "viewer": "Viewer", "nothingYet": "NothingYet",
             "slotFrame": "pictures/gallery_slot.png", "waiting": "pictures/gallery_waiting.png",
             "dotPicture": "pictures/menu_dot.png", "dotGroup": "Dots", "columns": 3, "rows": 2, "cell": [1.55, 1.0],
             "backScene": "Home"},
            {"type": "SwipeGroupMenu", "AutoSelectFirst": False, "easetype": 1,
             "onButtonCickSound": "sounds/sfx_click.wav"},
        ]),
        obj("Viewer", None, [
            {"type": "PhotoViewer", "picture": "Viewer/Photo", "holdSeconds": 3},
        ], children=[
            obj("Veil", None, [
                sprite("pictures/gallery_dim.png", 30),
                box(0.32, 0.32),
            ], scale=(16, 10)),
            obj("Photo", (0, -0.05), [
                {"type": "SpriteRenderer", "SortingOrder": 31},
                box(5, 3),
                {"type": "ViewerButton", "viewer": "Viewer", "close": False},
            ], scale=(0.7, 0.7)),
            obj("Frame", (0, -0.05), [
                sprite("pictures/photo_frame.png", 32),
            ], scale=(0.607, 0.607)),
            obj("Close", (-2.25, 1.25), [
                sprite("pictures/btn_back.png", 33),
                box(1.2, 1.2),
                {"type": "ViewerButton", "viewer": "Viewer", "soundClick": "sounds/sfx_click.wav"},
            ], scale=(0.390625, 0.390625)),
        ]),
    ]}


# Each scene, and what its file says it is.
SCENES = {
    "Gallery": (gallery, "The photo gallery, reached from Home's picture-frame button: the saved"
        " photos, newest first, six to a page; a sideways swipe turns the page "
        "and the dots show which page is on show."),
}


def main():
    for name, (scene, about) in SCENES.items():
        write_scene(name, "make_gallery.py", about, scene())


if __name__ == "__main__":
    main()
