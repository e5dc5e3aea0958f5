"""What finishing each level gives a child, shared by the scene generators: the makeover's menus (make_makeover.py)
show an item greyed with a padlock, or leave a piece out of a button's cycle, until its level is finished, and the
level choice (make_level_choice.py) shows the new pieces of a level once, when it has just been finished. Level 0
means there from the start. The pictures are drawn by tools/art/make_unlock_art.py."""

DRESSES = [("dress_pink", 0), ("dress_mint", 0), ("dress_lilac", 0), ("dress_sky", 1), ("dress_butter", 1),
           ("dress_peach", 2), ("dress_rose", 2), ("dress_sea", 3), ("dress_plum", 3), ("dress_coral", 4),
           ("dress_lemon", 5), ("dress_snow", 6)]
# Her own hair comes last in the cycle, as it always has.
HAIR = [("hair_brown", 0), ("hair_pink", 0), ("hair_lilac", 1), ("hair_mint", 2), ("hair_sky", 3),
        ("hair_copper", 4), ("hair_night", 5)]
SHOES = [("shoes_pink", 0), ("shoes_sky", 0), ("shoes_butter", 1), ("shoes_mint", 2), ("shoes_lilac", 3),
         ("shoes_peach", 4)]
ACCESSORIES = [("flower", 0), ("bow", 0), ("butterfly", 0), ("glasses", 0), ("star", 0), ("heart", 0), ("cherry", 0),
               ("clover", 0), ("moon", 1), ("rainbow", 1), ("gem", 2), ("strawberry", 3), ("shell", 4),
               ("starfish", 4), ("daisy", 5), ("orange", 6)]
DECORATIONS = [("star", 0), ("heart", 0), ("flower", 0), ("bow", 0), ("butterfly", 0), ("cherry", 0), ("clover", 0),
               ("gem", 1), ("moon", 1), ("rainbow", 2), ("strawberry", 2), ("shell", 3), ("starfish", 4),
               ("daisy", 4), ("orange", 5), ("leaf", 6)]
DESIGNS = [("pattern_stripes", 0), ("design_hearts", 0), ("design_dots", 1), ("design_stars", 2),
           ("design_rainbow", 3), ("design_flowers", 5)]
# Nail polish, in rainbow order from the pink she starts with, each with the level that gives it: deep enough that the
# soft brush's light edges and the rainbow brush's neighbours still read as colour on a pink nail. The colours a level
# gives keep their order in "NailColours" (bit 0 for the first of them), so new ones go at the end of that order.
COLOURS = [("Pink", "#FF5C9A", 0), ("Berry", "#C2348C", 5), ("Cherry", "#F0465A", 0), ("Peach", "#FF8C57", 0),
           ("Butter", "#FFCF33", 0), ("Lime", "#8CCB3C", 4), ("Mint", "#38D39F", 0), ("Aqua", "#22BFC9", 3),
           ("Sky", "#47A3FF", 0), ("Lilac", "#A66EF0", 0)]


def colour_bits():
    """Each colour a level gives, by name: its bit in the store, in the order the levels give them."""
    given = sorted((level, k) for k, (_, _, level) in enumerate(COLOURS) if level)
    return {COLOURS[k][0]: bit for bit, (_, k) in enumerate(given)}


def given_by(level):
    """The pictures of the pieces that finishing `level` gives, for its show: dresses, hair and shoes, then
    accessories and decorations (each picture once), then designs, then nail colours (a bottle of polish and its
    colour)."""
    pictures = [f"pictures/{p}.png" for table in (DRESSES, HAIR, SHOES) for p, n in table if n == level]
    for table in (ACCESSORIES, DECORATIONS):
        for p, n in table:
            if n == level and f"pictures/acc_{p}.png" not in pictures:
                pictures.append(f"pictures/acc_{p}.png")
    return pictures + [f"pictures/{p}.png" for p, n in DESIGNS if n == level] + [
        ("pictures/polish_bottle.png", colour) for _, colour, n in COLOURS if n == level]
