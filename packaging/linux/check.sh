#!/bin/sh
# CI's check of a release: publishes the self-contained Linux build, starts it headless once, installs it into a
# scratch home, validates the desktop entry and the metainfo as installed, then uninstalls and checks that no file
# of it is left behind.
set -eu
cd "$(dirname "$0")/../.."
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

dotnet publish src/Shaftfall.Desktop -c Release -r linux-x64 --self-contained -o "$scratch/out" -v quiet -nologo
"$scratch/out/Shaftfall" --headless --frames 120 --data-dir "$scratch/data"

export HOME="$scratch/home" XDG_DATA_HOME=
mkdir -p "$HOME"
sh packaging/linux/install.sh "$scratch/out" >/dev/null
desktop-file-validate "$HOME/.local/share/applications/io.github.shaftfall.Shaftfall.desktop"
appstreamcli validate --no-net "$HOME/.local/share/metainfo/io.github.shaftfall.Shaftfall.metainfo.xml"
"$HOME/.local/bin/shaftfall" --version
sh "$HOME/.local/lib/shaftfall/uninstall.sh" >/dev/null
left=$(find "$HOME" ! -type d)
if [ -n "$left" ]; then
  echo "check: the uninstaller left files behind:" >&2
  echo "$left" >&2
  exit 1
fi
echo "check: the published build runs, installs, validates and uninstalls cleanly"
