#!/usr/bin/env bash
# Installs the Debian packages the game (and, with "test", the tests) need, when they are missing.
# Runs apt-get as root, or through sudo when it asks no password; otherwise names the packages to install.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
lists=("$here/packages-runtime.txt")
if [[ "${1:-}" == "test" ]]; then
  lists+=("$here/packages-test.txt")
fi

wanted=()
for list in "${lists[@]}"; do
  [[ -f "$list" ]] || continue
  while read -r pkg _; do
    [[ -z "$pkg" || "$pkg" == \#* ]] && continue
    wanted+=("$pkg")
  done < "$list"
done

missing=()
for pkg in "${wanted[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$pkg")
  fi
done

if [[ ${#missing[@]} -eq 0 ]]; then
  exit 0
fi

if [[ $(id -u) -eq 0 ]]; then
  apt_get=(apt-get)
elif command -v sudo >/dev/null && sudo -n true 2>/dev/null; then
  apt_get=(sudo -n apt-get)
else
  echo "Tankguard needs these Debian packages; please install them:" >&2
  echo "  sudo apt-get install ${missing[*]}" >&2
  exit 1
fi

echo "installing: ${missing[*]}"
DEBIAN_FRONTEND=noninteractive "${apt_get[@]}" update -qq
DEBIAN_FRONTEND=noninteractive "${apt_get[@]}" install -y -qq --no-install-recommends "${missing[@]}"
