#!/usr/bin/env bash
# Builds the release packages into artifacts/release/, at the version the project sets:
#   ninefold-VERSION-linux-x64.tar.gz   the NativeAOT program, with install.sh for ~/.local
#   ninefold_VERSION_amd64.deb          the same for /usr, through dpkg
#   ninefold-VERSION-win-x64.zip        a self-contained windowed ninefold.exe
#   ninefold-VERSION-osx-arm64.zip      Ninefold.app
# Needs the .NET SDK, clang and zlib1g-dev (NativeAOT's linker), dpkg-dev, zip, fonts-dejavu-core,
# and the libraries the game opens at run time (their packages are named in the .deb's Depends).
# usage: packaging/build.sh
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"

id=io.github.ninefold.Ninefold
# No address of the project's own yet: .invalid says so instead of naming someone else's.
maintainer="The Ninefold developers <developers@ninefold.invalid>"
version="$(dotnet msbuild src/Ninefold.Desktop -getProperty:Version)"
# Every date and file time in the packages is the last commit's, not the build's.
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}"
date="$(date -u -d "@$SOURCE_DATE_EPOCH" +%F)"
fonts=(/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf)
fonts_licence=/usr/share/doc/fonts-dejavu-core/copyright

out="$root/artifacts/release"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
rm -rf "$out"
mkdir -p "$out"
for font in "${fonts[@]}" "$fonts_licence"; do
  [ -e "$font" ] || { echo "build.sh: $font is missing (install fonts-dejavu-core)" >&2; exit 1; }
done

echo "Ninefold $version: icons"
mkdir "$work/icons"
dotnet run -c Release --project tools/IconExport -v q -- "$work/icons"

for rid in linux-x64 win-x64 osx-arm64; do
  echo "Ninefold $version: publishing $rid"
  icon=()
  [ "$rid" = win-x64 ] && icon=(-p:WindowsIconFile="$work/icons/ninefold.ico")
  dotnet publish src/Ninefold.Desktop -c Release -r "$rid" -o "$work/publish-$rid" -v q -nologo "${icon[@]}"
done

# Fills in the version and the date of a packaging template.
stamped() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$1"; }

# The files a Linux install holds under its prefix, in the layout the program expects: raylib in
# lib/ninefold (the program's run path), the fonts in share/ninefold/fonts.
linux_tree() {
  local to="$1"
  install -D -m 755 "$work/publish-linux-x64/ninefold" "$to/bin/ninefold"
  install -D -m 644 "$work/publish-linux-x64/libraylib.so" "$to/lib/ninefold/libraylib.so"
  strip --strip-unneeded --remove-section=.comment "$to/lib/ninefold/libraylib.so"
  install -D -m 644 packaging/$id.desktop "$to/share/applications/$id.desktop"
  mkdir -p "$to/share/metainfo" "$to/share/man/man6"
  stamped packaging/$id.metainfo.xml >"$to/share/metainfo/$id.metainfo.xml"
  stamped packaging/ninefold.6 >"$to/share/man/man6/ninefold.6"
  for size in 16 24 32 48 64 128 256 512; do
    install -D -m 644 "$work/icons/ninefold-$size.png" "$to/share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
}

# Copies the fonts and their licence into a folder.
put_fonts() {
  install -d "$1"
  install -m 644 "${fonts[@]}" "$1"
  install -m 644 "$fonts_licence" "$1/DejaVu-LICENSE.txt"
}

# Packs a folder's contents in a fixed order with fixed owners and times.
tarball() {
  (cd "$1" && find . -mindepth 1 -printf '%P\0' | LC_ALL=C sort -z |
    tar --null --no-recursion --files-from=- --owner=0 --group=0 --numeric-owner \
      --mtime="@$SOURCE_DATE_EPOCH" -cf -) | gzip -9n >"$2"
}
zipped() {
  (cd "$1" && find . -mindepth 1 -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} + &&
    find . -mindepth 1 | LC_ALL=C sort | zip -q -X -y -9 "$2" -@)
}

echo "Ninefold $version: linux-x64 tarball"
tree="$work/tar/ninefold-$version-linux-x64"
linux_tree "$tree"
put_fonts "$tree/share/ninefold/fonts"
install -m 644 LICENSE "$tree/LICENSE"
install -m 644 packaging/THIRD-PARTY-NOTICES "$tree/THIRD-PARTY-NOTICES"
stamped packaging/README >"$tree/README"
install -m 755 packaging/install.sh "$tree/install.sh"
tarball "$work/tar" "$out/ninefold-$version-linux-x64.tar.gz"

echo "Ninefold $version: linux-x64 .deb"
deb="$work/deb"
linux_tree "$deb/usr"
# Debian keeps games' programs in /usr/games; the run path to ../lib/ninefold holds from there too.
mv "$deb/usr/bin" "$deb/usr/games"
sed -i -e 's|^Exec=ninefold$|Exec=/usr/games/ninefold|' -e 's|^TryExec=ninefold$|TryExec=/usr/games/ninefold|' "$deb/usr/share/applications/$id.desktop"
gzip -9n "$deb/usr/share/man/man6/ninefold.6"
# Debian's own font package brings the fonts: the program's folder points at its files.
install -d "$deb/usr/share/ninefold/fonts"
for font in "${fonts[@]}"; do
  ln -s "../../fonts/truetype/dejavu/$(basename "$font")" "$deb/usr/share/ninefold/fonts/$(basename "$font")"
done
install -D -m 644 packaging/deb/copyright "$deb/usr/share/doc/ninefold/copyright"
cat >"$work/changelog" <<EOF
ninefold ($version) unstable; urgency=medium

  * Release $version.

 -- $maintainer  $(date -u -R -d "@$SOURCE_DATE_EPOCH")
EOF
gzip -9n -c "$work/changelog" >"$deb/usr/share/doc/ninefold/changelog.gz"
chmod 644 "$deb/usr/share/doc/ninefold/changelog.gz"

# The libraries named in the program's and raylib's headers, with the versions of their symbols used...
mkdir -p "$work/shlibs/debian"
printf 'Source: ninefold\n\nPackage: ninefold\nArchitecture: amd64\n' >"$work/shlibs/debian/control"
linked="$(cd "$work/shlibs" && dpkg-shlibdeps -O -l"$deb/usr/lib/ninefold" -e"$deb/usr/games/ninefold" -e"$deb/usr/lib/ninefold/libraylib.so" 2>/dev/null |
  sed -n 's/^shlibs:Depends=//p')"
[ -n "$linked" ] || { echo "build.sh: dpkg-shlibdeps found no libraries for the program" >&2; exit 1; }
# ...and those opened while running: GLFW's X11 and OpenGL libraries and ALSA by raylib; X11 and
# XInput by the program itself, OpenSSL for the store's encryption, ICU for number formats, fontconfig
# for a font when none is beside the program. Alternatives name the packages of later releases.
opened="libgl1, libx11-6, libx11-xcb1, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libxrender1,
  libasound2 | libasound2t64, libssl3 | libssl3t64, libicu72 | libicu76 | libicu74 | libicu70, libfontconfig1, fonts-dejavu-core"
mkdir -p "$deb/DEBIAN"
cat >"$deb/DEBIAN/control" <<EOF
Package: ninefold
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $(du -sk --apparent-size "$deb/usr" | cut -f1)
Depends: $linked, $(echo $opened)
Section: games
Priority: optional
Description: block puzzle on a nine-by-nine board
 Ninefold is a single-player block puzzle on a 9x9 board made of nine 3x3
 squares. Drag the pieces from the three pads under the board onto it: every
 full row and column clears, one point per cell. Three clearing placements in
 a row open a sixty-second fever with bonus points, in which full squares clear
 as well. When no piece fits anywhere the game ends.
 .
 The game keeps the game in progress at every turn, your twenty best games,
 thirteen achievements and your statistics, and plays with the mouse or the
 keyboard alone.
EOF
(cd "$deb" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum >DEBIAN/md5sums)
chmod 644 "$deb/DEBIAN/control" "$deb/DEBIAN/md5sums"
find "$deb" -type d -exec chmod 755 {} +
find "$deb" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/ninefold_${version}_amd64.deb" >/dev/null

echo "Ninefold $version: win-x64 zip"
win="$work/win/ninefold-$version-win-x64"
install -D -m 755 "$work/publish-win-x64/ninefold.exe" "$win/ninefold.exe"
install -m 644 "$work/publish-win-x64/raylib.dll" "$win/raylib.dll"
put_fonts "$win/fonts"
install -m 644 LICENSE "$win/LICENSE.txt"
install -m 644 packaging/THIRD-PARTY-NOTICES "$win/THIRD-PARTY-NOTICES.txt"
stamped packaging/README >"$win/README.txt"
zipped "$work/win" "$out/ninefold-$version-win-x64.zip"

echo "Ninefold $version: osx-arm64 zip"
contents="$work/mac/Ninefold.app/Contents"
install -D -m 755 "$work/publish-osx-arm64/ninefold" "$contents/MacOS/ninefold"
install -m 644 "$work/publish-osx-arm64/libraylib.dylib" "$contents/MacOS/libraylib.dylib"
put_fonts "$contents/MacOS/fonts"
install -D -m 644 "$work/icons/ninefold.icns" "$contents/Resources/ninefold.icns"
install -m 644 LICENSE packaging/THIRD-PARTY-NOTICES "$contents/Resources/"
stamped packaging/README >"$contents/Resources/README"
stamped packaging/Info.plist >"$contents/Info.plist"
zipped "$work/mac" "$out/ninefold-$version-osx-arm64.zip"

echo "Ninefold $version: packages in ${out#"$root"/}/"
(cd "$out" && ls -l)
