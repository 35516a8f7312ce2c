#!/usr/bin/env bash
# Regenerates the voice clips in assets/voices from lines.txt.
# Each line of lines.txt is a clip file name, a space, and the words it speaks.
# The voice is espeak-ng, made low and slow with sox (pitch down, a little reverb);
# TV clips also pass through a small speaker, the phone clip through a phone line.
# Output: mono 16-bit PCM WAV at 16000 Hz.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
lines="$here/lines.txt"
out="$here/../../assets/voices"

missing=()
for tool in espeak-ng sox; do
    command -v "$tool" >/dev/null || missing+=("$tool")
done
if ((${#missing[@]})); then
    echo "make-voices.sh needs: ${missing[*]}" >&2
    echo "On Debian or Ubuntu: apt-get update && apt-get install -y espeak-ng sox" >&2
    exit 1
fi

# espeak-ng: British male voice, slow, low base pitch, short gaps between words.
speak=(espeak-ng -v en-gb+m3 -s 125 -p 20 -g 4)
# sox: repeatable output (fixed dither seed); trim the silence at both ends, then the shared voice colour.
voice=(silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse pitch -300 reverb 30 50 60 pad 0 0.4)

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

count=0
while IFS= read -r line || [[ -n "$line" ]]; do
    [[ -z "$line" || "$line" == \#* ]] && continue
    file="${line%% *}"
    text="${line#* }"
    if [[ "$file" != *.wav || "$text" == "$line" || "$file" == */* ]]; then
        echo "lines.txt: cannot read: $line" >&2
        exit 1
    fi
    case "$file" in
        tv*) colour=(highpass 250 lowpass 4500 overdrive 4) ;;
        phone*) colour=(sinc 300-3400 overdrive 6) ;;
        *) colour=() ;;
    esac
    "${speak[@]}" -w "$work/raw.wav" -- "$text"
    sox -R "$work/raw.wav" -b 16 "$work/$file" "${voice[@]}" ${colour[@]+"${colour[@]}"} \
        channels 1 rate 16000 norm -1
    count=$((count + 1))
done <"$lines"

mkdir -p "$out"
rm -f "$out"/*.wav
rm -f "$work/raw.wav"
mv "$work"/*.wav "$out"/
echo "wrote $count clips to $(cd "$out" && pwd) ($(du -ch "$out"/*.wav | tail -1 | cut -f1))"
