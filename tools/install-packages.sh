#!/usr/bin/env bash
# Installs the Debian packages the game (and, with "test", the tests) need, when they are missing, then checks that
# every program the lists name is on the PATH, so a missing one fails here, by name, and not later in a test.
# Runs apt-get as root, or through sudo when it asks no password; otherwise names the packages to install.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
lists=("$here/packages-runtime.txt")
if [[ "${1:-}" == "test" ]]; then
  lists+=("$here/packages-test.txt")
fi

wanted=()
programs=()   # "program package" pairs
for list in "${lists[@]}"; do
  [[ -f "$list" ]] || { echo "install-packages: the list $list is missing" >&2; exit 1; }
  while read -r pkg rest; do
    [[ -z "$pkg" || "$pkg" == \#* ]] && continue
    wanted+=("$pkg")
    for program in $rest; do
      programs+=("$program $pkg")
    done
  done < "$list"
done

missing=()
for pkg in "${wanted[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$pkg")
  fi
done

if [[ ${#missing[@]} -gt 0 ]]; then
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
fi

absent=0
for pair in "${programs[@]}"; do
  read -r program pkg <<< "$pair"
  if ! command -v "$program" >/dev/null; then
    echo "install-packages: the program $program (Debian package $pkg) is not on the PATH after the install" >&2
    absent=1
  fi
done
exit "$absent"
