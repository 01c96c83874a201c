#!/bin/sh
# Turns a spoken text into a short mono MP3 audio guide.
#   make-audio.sh TEXT_FILE OUT.mp3    one guide
#   make-audio.sh --all                every texts/<key>.txt into the sample attractions folder
# The voice is espeak-ng's cmn-latn-pinyin: it reads Hanzi as Mandarin, and pinyin with tone digits
# (used in the texts for characters with more than one reading, e.g. chong2檐). The plain cmn voice
# reads the tone digits of its own transliteration aloud in English.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
sample="$here/../../src/Quillmere.Server/Sample/attractions"

for tool in espeak-ng lame sox; do
    command -v "$tool" >/dev/null || { echo "missing $tool: apt-get install -y espeak-ng lame sox" >&2; exit 1; }
done

one() {
    text=$1
    out=$2
    tmp=$(mktemp -d)
    trap 'rm -rf "$tmp"' EXIT INT TERM
    espeak-ng -v cmn-latn-pinyin -s 150 -p 45 -g 4 -f "$text" -w "$tmp/raw.wav"
    # a little warmth and headroom, then down to 22 kHz mono for a small file
    sox "$tmp/raw.wav" -r 22050 -c 1 "$tmp/voice.wav" gain -4 bass +3 treble -2 reverb 12 norm -1 pad 0.3 0.6
    lame --quiet -m m -b 48 --resample 22.05 \
        --tt "$(basename "$text" .txt)" --ta "岚音寺语音导览" "$tmp/voice.wav" "$out"
    rm -rf "$tmp"
    trap - EXIT INT TERM
}

if [ "${1:-}" = "--all" ]; then
    for text in "$here"/texts/*.txt; do
        key=$(basename "$text" .txt)
        one "$text" "$sample/$key-audio.mp3"
        echo "$sample/$key-audio.mp3"
    done
elif [ $# -eq 2 ]; then
    one "$1" "$2"
else
    echo "usage: make-audio.sh TEXT_FILE OUT.mp3 | --all" >&2
    exit 2
fi
