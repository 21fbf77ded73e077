#!/bin/sh
# Removes Shaftfall as install.sh put it in place: exactly the files it listed, then the build's folder once it is
# empty. Saved games (~/.local/share/Shaftfall) stay.
set -eu

lib=$HOME/.local/lib/shaftfall
manifest=$lib/installed-files

if [ ! -f "$manifest" ]; then
  echo "uninstall: Shaftfall is not installed for this user ($manifest is missing)" >&2
  exit 1
fi
while IFS= read -r file; do
  case $file in
    /*) if [ -f "$file" ] || [ -L "$file" ]; then rm -f -- "$file"; fi ;;
  esac
done < "$manifest"
rm -f -- "$manifest"
# the build's own folders, now empty (a folder holding anything else is kept)
find "$lib" -depth -type d -exec rmdir -- {} \; 2>/dev/null || true
echo "Shaftfall is uninstalled."
