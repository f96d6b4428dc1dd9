#!/usr/bin/env bash
# Builds Harborline (Release) and starts it; every option is passed on (./run.sh --help lists them).
set -euo pipefail
cd "$(dirname "$0")"

has_chinese_font() {
  if command -v fc-list >/dev/null 2>&1; then
    [ -n "$(fc-list :lang=zh family 2>/dev/null | head -n 1)" ] && return 0
  fi
  for dir in /usr/share/fonts /usr/local/share/fonts "$HOME/.local/share/fonts" "$HOME/.fonts"; do
    [ -d "$dir" ] || continue
    if find "$dir" -iregex '.*\(wqy\|cjk\|droidsansfallback\|notosanssc\|sourcehansans\|uming\|ukai\).*\.tt[fc]' -print -quit 2>/dev/null | grep -q .; then
      return 0
    fi
  done
  return 1
}

headless=0
for arg in "$@"; do [ "$arg" = "--headless" ] && headless=1; done

# The window draws Chinese text: make sure a font with Chinese characters is installed.
if [ "$headless" = 0 ] && [ "$(uname -s)" = "Linux" ] && ! has_chinese_font; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing a font with Chinese characters (fonts-wqy-microhei)..."
    { apt-get update -qq && apt-get install -y -qq fonts-wqy-microhei; } >/dev/null 2>&1 \
      || { apt-get install -y -qq fonts-noto-cjk >/dev/null 2>&1; } \
      || echo "Could not install a Chinese font; Chinese text will not show. Try: apt-get install fonts-noto-cjk"
  else
    echo "No font with Chinese characters found; Chinese text will not show. Install one with:"
    echo "  sudo apt-get install fonts-noto-cjk    (or fonts-wqy-microhei)"
  fi
fi

if ! dotnet build src/game/Game.csproj -c Release -nologo -v quiet -clp:ErrorsOnly >/tmp/harborline-build.$$ 2>&1; then
  cat /tmp/harborline-build.$$ >&2
  rm -f /tmp/harborline-build.$$
  echo "harborline: the build failed (see above)." >&2
  exit 1
fi
rm -f /tmp/harborline-build.$$
exec dotnet src/game/bin/Release/net10.0/Harborline.dll "$@"
