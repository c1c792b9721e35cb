#!/bin/sh
# Remakes content/share.jpg, the game's own picture the store's free "share" gift hands to the share flow:
# the course menu as the game draws it, captured in a window and saved as JPEG.
set -e
cd "$(dirname "$0")/.."
dotnet build src/Mipon.Desktop -c Release -nologo -v quiet
tmp=$(mktemp -d)
dotnet src/Mipon.Desktop/bin/Release/net10.0/mipon.dll --data-dir "$tmp/data" --lang vi --scene GameSelect --frames 200 --screenshot "$tmp/menu.png"
convert "$tmp/menu.png" -quality 88 content/share.jpg
rm -rf "$tmp"
