#!/usr/bin/env bash
# Builds every release artefact of the game for one version, from the sources as they are checked out:
#   pelluna_VERSION_amd64.deb              Debian package: /usr/lib/pelluna, /usr/bin/pelluna, menu entry, icons, AppStream data
#   pelluna-VERSION-linux-x64.tar.gz       the same program for any Linux, to unpack and run
#   Pelluna-VERSION-windows-x64.zip        the Windows program (pelluna.exe) in a folder
#   Pelluna-VERSION-macos-arm64.zip        Pelluna.app for Macs with Apple silicon
#   Pelluna-VERSION-macos-x64.zip          Pelluna.app for Macs with an Intel processor
#   screenshots/                           the AppStream screenshots (from docs/screenshots), for the homepage
# and prints each one's size. Usage: tools/release/release.sh VERSION [OUT_DIR]   (default OUT_DIR: out/release/VERSION)
# Every version gets its entry in the AppStream releases first (src/Pelluna.Desktop/Packaging/linux/*.metainfo.xml).
# Needs: the .NET 10 SDK, dpkg-deb, strip (binutils), zip, gzip, xz, python3 (Debian: dpkg binutils zip xz-utils python3).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
version="${1:-}"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]]; then
  echo "usage: $0 VERSION [OUT_DIR]   (VERSION as 1.2.3)" >&2
  exit 2
fi
out="$(realpath -m "${2:-$root/out/release/$version}")"
id="com.example.brindlefox.Pelluna"
pack="$root/src/Pelluna.Desktop/Packaging"
metainfo="$pack/linux/$id.metainfo.xml"
for tool in dotnet dpkg-deb strip zip gzip xz python3; do
  command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install dpkg binutils zip xz-utils python3; the .NET 10 SDK)" >&2; exit 1; }
done
if ! grep -q "<release version=\"$version\"" "$metainfo"; then
  echo "version $version has no <release> entry in $metainfo: add one (with its date and what is new) first." >&2
  exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
rm -rf "$out"
mkdir -p "$out"

publish() { # RID -> $work/publish/RID
  echo "== publishing for $1"
  dotnet publish "$root/src/Pelluna.Desktop" -c Release -r "$1" -p:Version="$version" -o "$work/publish/$1" -v q -nologo >"$work/publish-$1.log" 2>&1 \
    || { cat "$work/publish-$1.log" >&2; exit 1; }
  # Debug symbols stay with the developers; the stack traces of a log still name the methods.
  find "$work/publish/$1" \( -name '*.pdb' -o -name '*.dbg' \) -delete
  [ -f "$work/publish/$1/content/project.json" ] || { echo "the $1 build carries no content" >&2; exit 1; }
}

# Files as a package wants them: folders and programs 755, everything else 644.
normalise() {
  find "$1" -type d -exec chmod 755 {} +
  find "$1" -type f -exec chmod 644 {} +
}

# --- Linux: the Debian package and the tarball share one build.
publish linux-x64
linux="$work/publish/linux-x64"
normalise "$linux"
chmod 755 "$linux/pelluna"
# The window library comes with its symbols; the runtime's own libraries are stripped already.
strip --strip-unneeded "$linux/libraylib.so"

deb="$work/deb"
mkdir -p "$deb/DEBIAN" "$deb/usr/lib" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo" \
  "$deb/usr/share/doc/pelluna" "$deb/usr/share/man/man6" "$deb/usr/share/lintian/overrides" "$deb/usr/games"
cp -a "$linux" "$deb/usr/lib/pelluna"
ln -s ../lib/pelluna/pelluna "$deb/usr/bin/pelluna"
# Debian keeps games in /usr/games; the same program answers there too.
ln -s ../lib/pelluna/pelluna "$deb/usr/games/pelluna"
cp "$pack/linux/lintian-overrides" "$deb/usr/share/lintian/overrides/pelluna"
cp "$pack/linux/$id.desktop" "$deb/usr/share/applications/"
cp "$metainfo" "$deb/usr/share/metainfo/"
cp -r "$pack/linux/icons" "$deb/usr/share/icons"
cp "$pack/linux/copyright" "$deb/usr/share/doc/pelluna/copyright"
sed "s/@VERSION@/$version/" "$pack/linux/pelluna.6" | gzip -9n > "$deb/usr/share/man/man6/pelluna.6.gz"
release_date="$(python3 - "$metainfo" "$version" <<'PY'
import sys, xml.etree.ElementTree as ET
for r in ET.parse(sys.argv[1]).getroot().iter("release"):
    if r.get("version") == sys.argv[2]:
        print(r.get("date"))
PY
)"
changelog_date="$(LC_ALL=C date -u -d "$release_date 12:00" '+%a, %d %b %Y %H:%M:%S +0000')"
printf 'pelluna (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- Brindlefox <games@brindlefox.example.com>  %s\n' \
  "$version" "$version" "$changelog_date" | gzip -9n > "$deb/usr/share/doc/pelluna/changelog.gz"
normalise "$deb/usr/share"
installed_kb="$(du -sk --apparent-size "$deb/usr" | cut -f1)"
cat > "$deb/DEBIAN/control" <<CONTROL
Package: pelluna
Version: $version
Architecture: amd64
Maintainer: Brindlefox <games@brindlefox.example.com>
Installed-Size: $installed_kb
Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, libgl1, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, libssl3 | libssl3t64
Recommends: libasound2 | libasound2t64, libgl1-mesa-dri, xdg-utils
Section: games
Priority: optional
Homepage: https://brindlefox.example.com/pelluna
Description: princess makeover game for young children
 Pelluna is a gentle makeover game for children of about three to seven,
 played by tapping and dragging, with no reading needed. The child washes a
 princess's feet, paints and decorates her toenails, dresses her up and takes
 a photo of the finished look, unlocking new levels one after another.
 .
 A parent gate guards every link that leaves the game; the parents' corner
 sets the volume and how the game is played. The game plays fully offline.
CONTROL
chmod 644 "$deb/DEBIAN/control"
debfile="$out/pelluna_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$deb" "$debfile" >/dev/null

tarname="pelluna-$version-linux-x64"
mkdir -p "$work/tar/$tarname"
cp -a "$linux/." "$work/tar/$tarname/"
mkdir -p "$work/tar/$tarname/share/applications" "$work/tar/$tarname/share/metainfo"
cp "$pack/linux/$id.desktop" "$work/tar/$tarname/share/applications/"
cp "$metainfo" "$work/tar/$tarname/share/metainfo/"
cp -r "$pack/linux/icons" "$work/tar/$tarname/share/icons"
cat > "$work/tar/$tarname/README.txt" <<TXT
Pelluna $version for Linux (x86-64)

Start the game with ./pelluna from this folder (or from anywhere, by its full path).
It needs an X11 or XWayland desktop with OpenGL; progress goes to ~/.local/share/Pelluna,
photos to your Pictures folder.

To have it in the desktop's menu, copy share/ into ~/.local/share/ and put a link to
the program on your PATH, for example:
  cp -r share/. ~/.local/share/ && mkdir -p ~/.local/bin && ln -sf "\$PWD/pelluna" ~/.local/bin/pelluna
TXT
normalise "$work/tar/$tarname/share"
chmod 644 "$work/tar/$tarname/README.txt"
tar -C "$work/tar" --owner=0 --group=0 --numeric-owner -czf "$out/$tarname.tar.gz" "$tarname"

# --- Windows: a folder with pelluna.exe, zipped.
publish win-x64
mv "$work/publish/win-x64" "$work/Pelluna"
normalise "$work/Pelluna"
(cd "$work" && zip -qr -X "$out/Pelluna-$version-windows-x64.zip" Pelluna)

# --- macOS: the app bundle, zipped with its executable bits; one for Apple silicon, one for Intel Macs.
mac_app() { # RID ARCH
  publish "$1"
  local app="$work/mac-$2/Pelluna.app"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  mv "$work/publish/$1/content" "$app/Contents/Resources/content"
  cp -a "$work/publish/$1/." "$app/Contents/MacOS/"
  cp "$pack/macos/Pelluna.icns" "$app/Contents/Resources/"
  sed "s/@VERSION@/$version/g" "$pack/macos/Info.plist" > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  normalise "$app"
  chmod 755 "$app/Contents/MacOS/pelluna" "$app/Contents/MacOS/createdump"
  (cd "$work/mac-$2" && zip -qr -X -y "$out/Pelluna-$version-macos-$2.zip" Pelluna.app)
}
mac_app osx-arm64 arm64
mac_app osx-x64 x64

# The software centres' screenshots, for the homepage's screenshots folder that the metainfo names.
mkdir -p "$out/screenshots"
for shot in $(sed -n 's:.*<image[^>]*>https\?\://[^<]*/screenshots/\([^<]*\)</image>.*:\1:p' "$metainfo"); do
  cp "$root/docs/screenshots/$shot" "$out/screenshots/"
done

echo "== Pelluna $version, in $out"
for f in "$debfile" "$out/$tarname.tar.gz" "$out/Pelluna-$version-windows-x64.zip" "$out/Pelluna-$version-macos-arm64.zip" "$out/Pelluna-$version-macos-x64.zip"; do
  printf '%8s  %s\n' "$(du -h --apparent-size "$f" | cut -f1)" "$(basename "$f")"
done
