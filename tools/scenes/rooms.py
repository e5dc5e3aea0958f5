"""What the play-rooms (make_play_rooms.py, make_nail_rooms.py, make_dress_rooms.py) share: their camera and the
picture behind everything."""
from make_makeover import obj, sprite


def camera(name="Camera", fit=False, **extra):
    """The room's camera, the standard 7.68 units high; `fit` lets it fit the window's shape."""
    comps = [{"type": "Camera", "OrthographicSize": 3.84, **extra}] + ([{"type": "CamareAutoFull"}] if fit else [])
    return obj(name, (0, 0, -10), comps, tag="MainCamera")


def backdrop(picture):
    """The room's background picture, behind everything."""
    return obj("Background", (0, 0, 10), [sprite(f"pictures/{picture}.png", -10)])
