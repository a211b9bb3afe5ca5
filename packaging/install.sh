#!/bin/sh
# Installs Ninefold from this unpacked folder for you alone, under ~/.local, and adds it to your
# desktop's menu; --uninstall removes exactly the files an install made (nothing you keep: your
# progress and the log stay where they are).
# usage: ./install.sh [--uninstall]
set -eu

id=io.github.ninefold.Ninefold
here="$(cd "$(dirname "$0")" && pwd)"

if [ -z "${HOME:-}" ] || [ "${HOME#/}" = "$HOME" ]; then
  echo "install.sh: HOME is not set to a folder; cannot tell where to install" >&2
  exit 1
fi
prefix="$HOME/.local"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac
# What an install put in place, one path a line, folders it made after their files.
manifest="$prefix/share/ninefold/installed-files"

uninstall() {
  if [ ! -f "$manifest" ]; then
    echo "Ninefold is not installed under $prefix (no $manifest)"
    return 0
  fi
  # Folders are removed only when left empty, so that a file someone else put there stays.
  while IFS= read -r path; do
    if [ -d "$path" ] && [ ! -L "$path" ]; then
      rmdir "$path" 2>/dev/null || true
    else
      rm -f "$path"
    fi
  done <"$manifest"
  rm -f "$manifest"
  rmdir "$prefix/share/ninefold" 2>/dev/null || true
  refresh_desktop
  echo "Ninefold is removed from $prefix; your progress is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/Ninefold"
}

# Brings the desktop's caches of menu entries and icons up to date. Only caches that are there are
# renewed: without one, desktops read the folders themselves, and a cache made here would outlive
# an uninstall.
refresh_desktop() {
  if command -v update-desktop-database >/dev/null 2>&1 && [ -f "$data_home/applications/mimeinfo.cache" ]; then
    update-desktop-database -q "$data_home/applications" || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$data_home/icons/hicolor/icon-theme.cache" ]; then
    gtk-update-icon-cache -q -t -f "$data_home/icons/hicolor" || true
  fi
}

# Makes each missing folder of a path, noting the ones it made, deepest last.
make_folder() {
  if [ ! -d "$1" ]; then
    make_folder "$(dirname "$1")"
    mkdir "$1"
    made_folders="$1
$made_folders"
  fi
}

# put MODE SOURCE DESTINATION: copies one file into place and notes it.
put() {
  make_folder "$(dirname "$3")"
  rm -f "$3"
  cp "$2" "$3"
  chmod "$1" "$3"
  echo "$3" >>"$manifest.new"
}

install_here() {
  case "$prefix" in
    *'"'* | *'`'* | *'$'* | *'\'*)
      echo "install.sh: cannot write a menu entry for $prefix: its path holds one of \" \` \$ \\" >&2
      exit 1
      ;;
  esac
  # An earlier install, of this version or another, goes first, so that no file of it is left behind.
  if [ -f "$manifest" ]; then
    uninstall >/dev/null
  fi
  made_folders=""
  make_folder "$prefix/share/ninefold"
  : >"$manifest.new"
  put 755 "$here/bin/ninefold" "$prefix/bin/ninefold"
  for library in "$here"/lib/ninefold/*; do
    put 644 "$library" "$prefix/lib/ninefold/$(basename "$library")"
  done
  for font in "$here"/share/ninefold/fonts/*; do
    put 644 "$font" "$prefix/share/ninefold/fonts/$(basename "$font")"
  done
  for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    put 644 "$icon" "$data_home/icons/hicolor/$size/apps/$id.png"
  done
  put 644 "$here/share/metainfo/$id.metainfo.xml" "$data_home/metainfo/$id.metainfo.xml"
  put 644 "$here/share/man/man6/ninefold.6" "$prefix/share/man/man6/ninefold.6"
  put 644 "$here/LICENSE" "$prefix/share/doc/ninefold/LICENSE"
  put 644 "$here/README" "$prefix/share/doc/ninefold/README"
  # The menu starts the program by its full path: ~/.local/bin is not on every PATH.
  while IFS= read -r line; do
    case "$line" in
      Exec=ninefold) printf 'Exec="%s"\n' "$prefix/bin/ninefold" ;;
      TryExec=ninefold) printf 'TryExec=%s\n' "$prefix/bin/ninefold" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$here/share/applications/$id.desktop" >"$manifest.desktop"
  put 644 "$manifest.desktop" "$data_home/applications/$id.desktop"
  rm -f "$manifest.desktop"
  printf '%s' "$made_folders" >>"$manifest.new"
  mv "$manifest.new" "$manifest"
  refresh_desktop
  echo "Ninefold is installed: start it from your desktop's menu, or run $prefix/bin/ninefold"
  case ":${PATH:-}:" in
    *":$prefix/bin:"*) ;;
    *) echo "($prefix/bin is not on your PATH; add it there to start the game as 'ninefold')" ;;
  esac
  echo "To remove it: $0 --uninstall"
}

case "${1:-}" in
  "") install_here ;;
  --uninstall) uninstall ;;
  --help | -h) sed -n '2,5s/^# \{0,1\}//p' "$0" ;;
  *)
    echo "install.sh: unknown option $1 (use --uninstall, or nothing to install)" >&2
    exit 2
    ;;
esac
