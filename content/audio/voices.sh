#!/usr/bin/env bash
# Speaks the ball calls and a few room words with espeak-ng and keeps them as small Ogg files under voices/.
# Needs: apt-get install -y espeak-ng sox vorbis-tools
# The files are committed; run this again only to change them.
set -euo pipefail
cd "$(dirname "$0")"

# kind  folder  espeak voice  words a minute  pitch
VOICES=(
  "male   en en-us   150 40"
  "male   pt pt-br   150 40"
  "male   es es-419  150 40"
  "male   it it      150 40"
  "male   fr fr-fr   150 40"
  "female en en-us+f3 150 60"
)

declare -A BINGO=([en]="Bingo!" [pt]="Bingo!" [es]="¡Bingo!" [it]="Bingo!" [fr]="Bingo !")
declare -A LUCK=([en]="Good luck!" [pt]="Boa sorte!" [es]="¡Buena suerte!" [it]="Buona fortuna!" [fr]="Bonne chance !")
declare -A LAST=([en]="Last ball!" [pt]="Última bola!" [es]="¡Última bola!" [it]="Ultima pallina!" [fr]="Dernière boule !")
declare -A READY=([en]="Get ready!" [pt]="Preparem-se!" [es]="¡Prepárense!" [it]="Pronti!" [fr]="Préparez-vous !")

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

speak() { # voice speed pitch text out.ogg
  espeak-ng -v "$1" -s "$2" -p "$3" -w "$work/raw.wav" "$4"
  # Trim the silence at both ends, make it mono at 22 kHz and bring it to a common loudness, its peak 3 dB under full
  # scale: the encoder overshoots the peak by up to 1.3 dB at this quality, and a sample over full scale clips.
  sox "$work/raw.wav" -r 22050 -c 1 "$work/clip.wav" silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse norm -3
  oggenc --quiet --serial 1 -q 0 --resample 22050 -o "$5" "$work/clip.wav"
}

letter() { # ball number -> column letter
  local n=$1
  if ((n <= 15)); then echo B; elif ((n <= 30)); then echo I; elif ((n <= 45)); then echo N; elif ((n <= 60)); then echo G; else echo O; fi
}

for entry in "${VOICES[@]}"; do
  read -r kind lang voice speed pitch <<<"$entry"
  out="voices/$kind/$lang"
  rm -rf "$out"
  mkdir -p "$out"
  for n in $(seq 1 75); do
    l=$(letter "$n")
    speak "$voice" "$speed" "$pitch" "$l, $n" "$out/$l$n.ogg"
  done
  speak "$voice" "$speed" "$pitch" "${BINGO[$lang]}" "$out/bingo.ogg"
  speak "$voice" "$speed" "$pitch" "${LUCK[$lang]}" "$out/good_luck.ogg"
  speak "$voice" "$speed" "$pitch" "${LAST[$lang]}" "$out/last_ball.ogg"
  speak "$voice" "$speed" "$pitch" "${READY[$lang]}" "$out/get_ready.ogg"
done

du -sh voices
