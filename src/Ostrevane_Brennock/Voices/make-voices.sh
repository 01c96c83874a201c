#!/usr/bin/env bash
# Records the guide's voice: one small mono MP3 per clip named in ../Tour/lines.tsv, from the words of its
# first line, and notes in recorded.tsv (name, tab, words) what each clip says.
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

# clip name and words, first line of each clip, in the file's order
awk -F'\t' '!/^#/ && NF == 6 && $5 != "" && !seen[$5]++ { print $5 "\t" $6 }' ../Tour/lines.tsv > "$tmp/wanted.tsv"

made=0
while IFS=$'\t' read -r name words; do
  if [ $# -gt 0 ] && ! printf '%s\n' "$@" | grep -qxF "$name"; then continue; fi
  espeak-ng -v "$voice" -s 150 -p 55 -w "$tmp/clip.wav" -- "$words"
  lame --quiet -m m -b 40 --resample 22.05 "$tmp/clip.wav" "$name.mp3"
  made=$((made + 1))
done < "$tmp/wanted.tsv"

# what each clip says now: the new words for the clips just made, the old record for the rest
touch recorded.tsv
awk -F'\t' -v names="$*" '
  BEGIN { n = split(names, list, " "); for (i = 1; i <= n; i++) redo[list[i]] = 1 }
  FNR == NR { old[$1] = $0; next }
  n == 0 || ($1 in redo) { print; next }
  $1 in old { print old[$1] }
' recorded.tsv "$tmp/wanted.tsv" > "$tmp/recorded.tsv"
mv "$tmp/recorded.tsv" recorded.tsv
echo "make-voices: $made clips"
