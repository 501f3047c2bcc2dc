#!/bin/sh
# Composes the main interface and one chapter screen from the generated pictures, the way the
# screens place them, into preview/*.png (full size) and preview/*.jpg (small, may be committed).
set -e
here=$(cd "$(dirname "$0")" && pwd)
R="$here/../../content/Resources"
F="$R/Fonts/Andika-Bold.ttf"
out="$here/preview"
mkdir -p "$out"
label() { # text x y size
  printf -- "-font %s -pointsize %s -fill white -stroke #1d3557 -strokewidth 10 -annotate +%s+%s %s -stroke none -annotate +%s+%s %s" "$F" "$4" "$2" "$3" "$1" "$2" "$3" "$1"
}
# Main interface: logo, six chapter buttons in a 3 x 2 grid, intro, contents, settings and link buttons.
convert "$R/Interface/background.png" \
  "$R/Interface/logo.png" -geometry +510+20 -composite \
  "$R/Interface/cap1.png" -geometry +330+270 -composite \
  "$R/Interface/cap2.png" -geometry +740+270 -composite \
  "$R/Interface/cap3.png" -geometry +1150+270 -composite \
  "$R/Interface/cap4.png" -geometry +330+650 -composite \
  "$R/Interface/cap5.png" -geometry +740+650 -composite \
  "$R/Interface/cap6.png" -geometry +1150+650 -composite \
  -gravity NorthWest \
  -font "$F" -pointsize 38 -fill white -stroke '#1d3557' -strokewidth 9 \
  -annotate +375+605 'Culori și forme' -annotate +880+605 'Acasă' -annotate +1185+605 'Călătoria cu trenul' \
  -annotate +420+985 'În pădure' -annotate +790+985 'Litere și numere' -annotate +1265+985 'Aventuri' \
  -stroke none \
  -annotate +375+605 'Culori și forme' -annotate +880+605 'Acasă' -annotate +1185+605 'Călătoria cu trenul' \
  -annotate +420+985 'În pădure' -annotate +790+985 'Litere și numere' -annotate +1265+985 'Aventuri' \
  "$R/Interface/intro.png" -geometry +40+40 -composite \
  "$R/Interface/contents.png" -geometry +1460+40 -composite \
  "$R/Interface/settings.png" -geometry +1670+40 -composite \
  "$R/Interface/magazine.png" -geometry +1680+300 -composite \
  "$R/Interface/site.png" -geometry +1680+480 -composite \
  "$R/Interface/store.png" -geometry +1680+660 -composite \
  "$R/Interface/close.png" -geometry +1680+860 -composite \
  "PNG24:$out/interface.png"
# Chapter 3 screen: banner, lessons (rectangles) and games (circles) alternating along a path, the song, the highlight, play and back.
C="$R/Capitol/cap3"
convert "$C/background.png" \
  "$C/banner.png" -geometry +410+20 -composite \
  -font "$F" -pointsize 80 -fill white -stroke '#1d3557' -strokewidth 12 -annotate +600+140 'Călătoria cu trenul' -stroke none -annotate +600+140 'Călătoria cu trenul' \
  "$C/lesson1.png" -geometry +60+260 -composite \
  "$C/game1.png" -geometry +470+250 -composite \
  "$C/lesson2.png" -geometry +820+260 -composite \
  "$C/game2.png" -geometry +1230+250 -composite \
  "$C/lesson3.png" -geometry +160+600 -composite \
  "$C/game3.png" -geometry +570+590 -composite \
  "$C/lesson4.png" -geometry +920+600 -composite \
  "$C/game4.png" -geometry +1330+590 -composite \
  "$C/song.png" -geometry +1570+250 -composite \
  "$R/Capitol/indicator_game.png" -geometry +440+220 -composite \
  "$R/Capitol/back.png" -geometry +30+30 -composite \
  "$R/Capitol/play.png" -geometry +1630+790 -composite \
  "PNG24:$out/chapter3.png"
for f in interface chapter3; do convert "$out/$f.png" -resize 1280x720 -quality 82 "$out/$f.jpg"; done
echo "previews in $out"
