#!/usr/bin/env bash
# Records the guide's voice: one small mono MP3 per clip name in lines.tsv (name, tab, words).
# Needs Debian's espeak-ng and lame; the clips are kept in the repository so the game runs without them.
# Usage: make-voices.sh [NAME...]   (no names: every clip)
set -euo pipefail
cd "$(dirname "$0")"

for tool in espeak-ng lame; do
  if ! command -v "$tool" >/dev/null; then
    echo "make-voices: $tool is missing; install it with: sudo apt-get install -y espeak-ng lame" >&2
    exit 1
  fi
done

# The pinyin voice reads Hanzi with their tones; the plain one spells the tone numbers out in English.
voice=cmn-latn-pinyin
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

made=0
while IFS=$'\t' read -r name words; do
  [ -z "$name" ] && continue
  if [ $# -gt 0 ] && ! printf '%s\n' "$@" | grep -qxF "$name"; then continue; fi
  espeak-ng -v "$voice" -s 150 -p 55 -w "$tmp/clip.wav" -- "$words"
  lame --quiet -m m -b 40 --resample 22.05 "$tmp/clip.wav" "$name.mp3"
  made=$((made + 1))
done < lines.tsv
echo "make-voices: $made clips"
