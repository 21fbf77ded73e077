#!/bin/sh
# Installs a published Linux build of Shaftfall for the current user, in the freedesktop places:
#   ~/.local/lib/shaftfall/                          the build, this uninstaller and the list of installed files
#   ~/.local/bin/shaftfall                           a link to the game
#   $XDG_DATA_HOME/applications/ID.desktop           the menu entry      ($XDG_DATA_HOME: ~/.local/share)
#   $XDG_DATA_HOME/metainfo/ID.metainfo.xml          the software centre's description
#   $XDG_DATA_HOME/icons/hicolor/NxN/apps/ID.png     the icon, painted by the game in every theme size
# Usage: install.sh [PUBLISHED_FOLDER]    (default: out/linux-x64 in the source tree)
# Saved games live apart (~/.local/share/Shaftfall) and are never touched by installing or uninstalling.
set -eu

id=io.github.shaftfall.Shaftfall
here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd)
build=${1:-$here/../../out/linux-x64}
lib=$HOME/.local/lib/shaftfall
bin=$HOME/.local/bin
manifest=$lib/installed-files
# XDG: an unset, empty or relative XDG_DATA_HOME means ~/.local/share
case ${XDG_DATA_HOME:-} in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac

if [ ! -x "$build/Shaftfall" ]; then
  echo "install: no published build in $build; make one first:" >&2
  echo "  dotnet publish src/Shaftfall.Desktop -c Release -r linux-x64 --self-contained -o out/linux-x64" >&2
  exit 1
fi
build=$(CDPATH='' cd -- "$build" && pwd)
if [ "$build" = "$lib" ]; then
  echo "install: $build is the installed copy itself; give the folder dotnet publish wrote" >&2
  exit 1
fi

# An earlier install goes first, so that nothing of it lingers.
if [ -f "$manifest" ]; then sh "$lib/uninstall.sh"; fi

mkdir -p "$lib" "$bin" "$data/applications" "$data/metainfo"
cp -R -- "$build/." "$lib/"
cp -- "$here/uninstall.sh" "$lib/uninstall.sh"
find "$lib" \( -type f -o -type l \) > "$manifest.new"

# The icon: the game paints it and lists the files it wrote.
"$lib/Shaftfall" --write-icons "$data/icons/hicolor" >> "$manifest.new"

# The menu entry starts the installed game by its full path (~/.local/bin need not be on PATH). The path is
# quoted and escaped as the desktop entry format asks, so a home folder with spaces or quotes works.
desktop=$data/applications/$id.desktop
exec_line=$(printf '%s' "$lib/Shaftfall" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
EXEC="\"$exec_line\"" awk '/^Exec=/ { print "Exec=" ENVIRON["EXEC"]; next } { print }' "$here/$id.desktop" > "$desktop"
echo "$desktop" >> "$manifest.new"

cp -- "$here/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
echo "$data/metainfo/$id.metainfo.xml" >> "$manifest.new"

# The command: a link, unless something else of that name is already there.
link=$bin/shaftfall
if [ -e "$link" ] || [ -L "$link" ]; then
  if [ "$(readlink -- "$link" || true)" = "$lib/Shaftfall" ]; then
    echo "$link" >> "$manifest.new"
  else
    echo "install: $link exists and is not ours; left as it is" >&2
  fi
else
  ln -s -- "$lib/Shaftfall" "$link"
  echo "$link" >> "$manifest.new"
fi
mv -- "$manifest.new" "$manifest"

echo "Shaftfall is installed: start it from the applications menu, or run 'shaftfall' (with ~/.local/bin on PATH)."
echo "To remove it: sh $lib/uninstall.sh"
