#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build, run and test the game. Safe to run again.
# Usage: scripts/install-deps.sh [run|test|content]
set -euo pipefail
want=${1:-run}

packages=(libgl1 libgl1-mesa-dri libglx-mesa0 ca-certificates)
# the embedded server's tokenizer (MeCab, IPA dictionary) and the Japanese voice
packages+=(libmecab2 mecab-ipadic-utf8 espeak-ng)
# sharing puts the picture on the clipboard with the desktop's own tool (X11 and Wayland)
packages+=(xclip wl-clipboard)
# the reminder tests run a notification service of their own on a private session bus
if [ "$want" = test ]; then packages+=(dbus-daemon); fi
if [ "$want" = test ]; then packages+=(xvfb xauth kanjidic-xml edict mecab); fi
# the content tool renders SVG with Skia (its tests too) and encodes music with oggenc
if [ "$want" = test ] || [ "$want" = content ]; then packages+=(libfontconfig1 libfreetype6); fi
if [ "$want" = content ]; then
  # the dialogues' voices: the mecab program reads the kanji, espeak-ng says the kana, oggenc encodes
  packages+=(vorbis-tools mecab)
  # scripts/make-share-picture.sh saves the game's picture as JPEG with ImageMagick's convert
  command -v convert >/dev/null 2>&1 || packages+=(imagemagick)
  # a Node.js from elsewhere (e.g. nodesource) brings its own npm and conflicts with Debian's npm package
  command -v npm >/dev/null 2>&1 || packages+=(npm)
fi

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ]; then
    echo "Missing packages: ${missing[*]} (run as root, or install them with apt-get)" >&2
    exit 1
  fi
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is required (dotnet on PATH)." >&2
  exit 1
fi
