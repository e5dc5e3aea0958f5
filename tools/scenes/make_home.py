#!/usr/bin/env python3
"""Writes Home (content/scenes/Home.scene.json):

The title: the princess and the name over the castle meadow, a big play button that opens the level
choice, a picture-frame button that opens the photo gallery, and the sound toggle. The home tune plays
on the game manager's own audio source.

Besides its play button, gallery and sound toggle it has the sticker book's button, which opens StickerBook.
Run from the repository root: python3 tools/scenes/make_home.py
"""
import json
import os

SCENES = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scenes")


def grown_up_text(prefix, order):
    """A panel's title and its few sentences, painted over it in the grown-ups' language."""
    def label(name, y, fields):
        return {'name': name, 'transform': {'position': [0, y, 0]},
                'components': [{'type': 'SpriteRenderer', 'SortingLayerName': 'OverEffect', 'SortingOrder': order},
                               dict({'type': 'GrownUpLabel', 'text': f'{prefix}.{name}', 'width': 820, 'marginLeft': 50,
                                     'marginRight': 50}, **fields)]}
    return [label('Title', 1.6, {'size': 56, 'height': 76}),
            label('Body', 0.3, {'size': 27, 'colour': '#6E4A72', 'height': 190, 'lines': 5, 'pitch': 1.4})]


OBJECTS = [
    # The camera also owns the back key: it opens the quit dialog, copied in from its template.
    {'name': 'CameraP',
     'tag': 'MainCamera',
     'transform': {'position': [0, 0, -10]},
     'components': [{'type': 'Camera', 'OrthographicSize': 3.84},
                    {'type': 'CamareAutoFull'},
                    {'type': 'FullScreen', 'DialogQuit': 'templates/DialogQuit'}]},
    {'name': 'GameManager',
     'components': [{'type': 'AudioSource', 'Clip': 'sounds/music_home.wav', 'Loop': True, 'Volume': 0.35},
                    {'type': 'MyAdsManager'},
                    {'type': 'GameManager',
                     'backMusic': ['sounds/music_home.wav', 'sounds/music_play.wav'],
                     'Au_good': ['sounds/praise_great.wav',
                                 'sounds/praise_wow.wav',
                                 'sounds/praise_welldone.wav',
                                 'sounds/praise_sparkly.wav',
                                 'sounds/praise_yay.wav'],
                     'Au_bad': ['sounds/oops.wav']}]},
    {'name': 'Background',
     'transform': {'position': [0, 0, 10]},
     'components': [{'type': 'SpriteRenderer', 'Sprite': 'pictures/bg_home.png', 'SortingOrder': -10}]},
    # The princess bobs gently (the clip moves her picture, not her place).
    {'name': 'Princess',
     'transform': {'position': [-4.0, -0.5, 0], 'scale': [0.95, 0.95]},
     'components': [{'type': 'Animator', 'Controller': 'animations/TitleBob.controller.json'}],
     'children': [{'name': 'Picture',
                   'components': [{'type': 'SpriteRenderer',
                                   'Sprite': 'pictures/princess_title.png',
                                   'SortingOrder': 2}]}]},
    {'name': 'Logo',
     'transform': {'position': [1.2, 2.6, 0]},
     'components': [{'type': 'SpriteRenderer', 'Sprite': 'pictures/logo_pelluna.png', 'SortingOrder': 3}]},
    # The play button breathes to invite a press; the breathing is on the holder, so the press pulse of
    # the button itself still shows.
    # Drawn at its size rather than scaled up, so that the press pulse (to 1.2) makes it bigger.
    {'name': 'PlayHolder',
     'transform': {'position': [-0.3, -1.0, 0]},
     'components': [{'type': 'Animator', 'Controller': 'animations/Breathe.controller.json'}],
     'children': [{'name': 'Play',
                   'components': [{'type': 'SpriteRenderer', 'Sprite': 'pictures/btn_play.png', 'SortingOrder': 10},
                                  {'type': 'BoxCollider2D', 'Size': [2.4, 2.4]},
                                  {'type': 'nextScene',
                                   'nameLever': 'LevelChoice',
                                   'autoPlay': False,
                                   'soundOnClick': 'sounds/sfx_click.wav'}]}]},
    # The photo gallery: a big picture frame beside the play button.
    {'name': 'Gallery',
     'transform': {'position': [2.3, -2.45, 0]},
     'components': [{'type': 'SpriteRenderer', 'Sprite': 'pictures/btn_gallery.png', 'SortingOrder': 10},
                    {'type': 'BoxCollider2D', 'Size': [1.7, 1.7]},
                    {'type': 'nextScene',
                     'nameLever': 'Gallery',
                     'autoPlay': False,
                     'soundOnClick': 'sounds/sfx_click.wav'}]},
    {'name': 'SoundButton',
     'transform': {'position': [5.75, 3.19, 0]},
     'components': [{'type': 'SpriteRenderer', 'Sprite': 'pictures/btn_sound_on.png', 'SortingOrder': 20},
                    {'type': 'BoxCollider2D', 'Size': [1.2, 1.2]},
                    {'type': 'SoundButtonScript',
                     'next': ['pictures/btn_sound_on.png', 'pictures/btn_sound_off.png']}]},
    # The sticker book: a pink book below the play button, beside the gallery.
    {'name': 'StickerBook',
     'transform': {'position': [0.6, -3.05, 0]},
     'components': [{'type': 'SpriteRenderer', 'Sprite': 'pictures/btn_stickers.png', 'SortingOrder': 10},
                    {'type': 'BoxCollider2D', 'Size': [1.3, 1.3]},
                    {'type': 'nextScene', 'nameLever': 'StickerBook', 'autoPlay': False,
                     'soundOnClick': 'sounds/sfx_click.wav'}]},
    # The parents' corner behind the gate: a small, quiet gear at the bottom left.
    {'name': 'ParentsGear',
     'transform': {'position': [-5.85, -3.3, 0], 'scale': [0.8, 0.8]},
     'components': [{'type': 'SpriteRenderer', 'Sprite': 'pictures/btn_parents.png', 'SortingOrder': 20},
                    {'type': 'BoxCollider2D', 'Size': [1.2, 1.2]},
                    {'type': 'ParentsGear', 'soundOnClick': 'sounds/sfx_click.wav'}]},
    # The privacy button, top left: the operator's switch offers it, and only while the device is online
    # (PrivacyControl below hides it otherwise); it opens the policy in short.
    {'name': 'BtPrivacy',
     'active': False,
     'transform': {'position': [-5.75, 3.19, 0], 'scale': [0.8, 0.8]},
     'components': [{'type': 'SpriteRenderer', 'Sprite': 'pictures/btn_read.png', 'SortingOrder': 20},
                    {'type': 'CircleCollider2D', 'Radius': 0.75},
                    {'type': 'PrivacyButton', 'manager': 'PrivacyScreens', 'but': 0}]},
    {'name': 'PrivacyControl',
     'components': [{'type': 'RemoteControlPolicy',
                     'BtPrivacy': 'BtPrivacy',
                     'PopUpPolicy2_dontDestroy': 'TermOfUse1'}]},
    # The studio's other games, one a second, while online; a press opens the game's store page.
    {'name': 'PromoTile',
     'transform': {'position': [4.45, -2.55, 0], 'scale': [0.85, 0.85]},
     'components': [{'type': 'SpriteRenderer', 'SortingOrder': 16},
                    {'type': 'BoxCollider2D', 'enabled': False, 'Size': [2.56, 1.6]},
                    {'type': 'AppInAppAds', 'isFirst': True, 'renderBG': 'PromoTile/Card'}],
     'children': [{'name': 'Card',
                   'components': [{'type': 'SpriteRenderer',
                                   'enabled': False,
                                   'Sprite': 'pictures/promo_bg.png',
                                   'SortingOrder': 15}]}]},
    # The privacy frame greets the grown-ups until they tap the tick once ("PrivacyFrame" in the store). While it
    # is up, its name keeps the play and sound buttons quiet and its dimmed backdrop takes every other press.
    # It is drawn in the scene, below the quit dialog, so the back key's dialog covers it.
    {'name': 'Privacy',
     'children': [{'name': 'Dim',
                   'transform': {'scale': [21, 13]},
                   'components': [{'type': 'SpriteRenderer',
                                   'Sprite': 'pictures/dim.png',
                                   'SortingLayerName': 'OverEffect',
                                   'SortingOrder': 90,
                                   'Color': [1, 1, 1, 0.5]},
                                  {'type': 'BoxCollider2D', 'Size': [0.64, 0.64]}]},
                  {'name': 'Panel',
                   'transform': {'position': [0, 0.16, 0]},
                   'components': [{'type': 'SpriteRenderer',
                                   'Sprite': 'pictures/privacy_panel.png',
                                   'SortingLayerName': 'OverEffect',
                                   'SortingOrder': 91}],
                   'children': grown_up_text('Privacy', 92)},
                  {'name': 'Read',
                   'transform': {'position': [-2.4, -1.34, 0]},
                   'components': [{'type': 'SpriteRenderer',
                                   'Sprite': 'pictures/btn_read.png',
                                   'SortingLayerName': 'OverEffect',
                                   'SortingOrder': 92},
                                  {'type': 'CircleCollider2D', 'Radius': 0.7},
                                  {'type': 'PrivacyButton', 'manager': 'PrivacyScreens', 'but': 0}]},
                  {'name': 'OK',
                   'transform': {'position': [2.4, -1.34, 0]},
                   'components': [{'type': 'SpriteRenderer',
                                   'Sprite': 'pictures/btn_ok.png',
                                   'SortingLayerName': 'OverEffect',
                                   'SortingOrder': 92},
                                  {'type': 'CircleCollider2D', 'Radius': 0.7},
                                  {'type': 'PrivacyButton', 'manager': 'PrivacyScreens', 'but': 1}]}]},
    # The privacy policy in short, opened from the frame; the globe opens the whole policy on the web, the
    # cross (or the back key) closes it.
    {'name': 'TermOfUse1',
     'active': False,
     'components': [{'type': 'TermOfUse'}],
     'children': [{'name': 'Dim',
                   'transform': {'scale': [21, 13]},
                   'components': [{'type': 'SpriteRenderer',
                                   'Sprite': 'pictures/dim.png',
                                   'SortingLayerName': 'OverEffect',
                                   'SortingOrder': 93,
                                   'Color': [1, 1, 1, 0.3]},
                                  {'type': 'BoxCollider2D', 'Size': [0.64, 0.64]}]},
                  {'name': 'Panel',
                   'transform': {'position': [0, 0.16, 0]},
                   'components': [{'type': 'SpriteRenderer',
                                   'Sprite': 'pictures/policy_panel.png',
                                   'SortingLayerName': 'OverEffect',
                                   'SortingOrder': 94}],
                   'children': grown_up_text('Policy', 95)},
                  {'name': 'Web',
                   'transform': {'position': [-2.4, -1.34, 0]},
                   'components': [{'type': 'SpriteRenderer',
                                   'Sprite': 'pictures/btn_web.png',
                                   'SortingLayerName': 'OverEffect',
                                   'SortingOrder': 95},
                                  {'type': 'CircleCollider2D', 'Radius': 0.7},
                                  {'type': 'PressButtonInDialogQuit',
                                   'mess': 'OpenLinkHome',
                                   'OJReceive': 'TermOfUse1'}]},
                  {'name': 'Close',
                   'transform': {'position': [2.4, -1.34, 0]},
                   'components': [{'type': 'SpriteRenderer',
                                   'Sprite': 'pictures/btn_cross.png',
                                   'SortingLayerName': 'OverEffect',
                                   'SortingOrder': 95},
                                  {'type': 'CircleCollider2D', 'Radius': 0.7},
                                  {'type': 'PrivacyButton', 'manager': 'PrivacyScreens', 'but': 2}]}]},
    {'name': 'PrivacyScreens',
     'components': [{'type': 'PrivacyManager', 'framePrivacy': 'Privacy', 'popPrivacy': 'TermOfUse1'}]},
]


def main():
    with open(os.path.join(SCENES, "Home.scene.json"), "w", encoding="utf-8") as f:
        f.write("// Written by tools/scenes/make_home.py; change the script, not this file.\n")
        f.write("// The title: the princess and the name over the castle meadow, the play button, the gallery, the sticker\n"
                "// book, the sound toggle, the parents' corner, the privacy frame and the policy in short.\n")
        json.dump({"objects": OBJECTS}, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
