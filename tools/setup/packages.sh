#!/usr/bin/env bash
# Installs the Debian packages Quillmere needs, and nothing when all are there.
# Usage: tools/setup/packages.sh run|test
set -euo pipefail

# zenity gives the gallery its file dialog where the desktop offers none of its own.
need=(fonts-noto-cjk fonts-lxgw-wenkai libgtk-3-0 libdrm2 libatomic1 libgl1 libegl1 libgl1-mesa-dri libfontconfig1 zenity)
if [ "${1:-run}" = test ]; then
  need+=(xvfb xdotool x11-utils imagemagick)
fi

have() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q 'install ok installed'; }

missing=()
for p in "${need[@]}"; do
  have "$p" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

sudo_cmd=()
if [ "$(id -u)" -ne 0 ]; then
  echo "Quillmere needs these Debian packages: ${missing[*]}" >&2
  echo "Installing them with sudo." >&2
  sudo_cmd=(sudo)
fi
"${sudo_cmd[@]}" apt-get update -qq >/dev/null
echo "Installing: ${missing[*]}" >&2
DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
