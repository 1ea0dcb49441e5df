#!/usr/bin/env bash
# Shows that the build keeps the house rules: a copy of the runtime and the game, with one file added that draws from
# System.Random, reads DateTime.Now and is badly laid out, must fail to build, on exactly those lines and nowhere else.
# Works on a copy in a temporary folder, so the worktree and its outputs are never touched.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

cp "$root/Directory.Build.props" "$root/Directory.Packages.props" "$root/.editorconfig" "$scratch/"
mkdir -p "$scratch/src"
cp "$root/src/BannedSymbols.txt" "$scratch/src/"
for project in Tankguard.Runtime Tankguard.Game; do
  mkdir -p "$scratch/src/$project"
  tar -C "$root/src/$project" --exclude=./bin --exclude=./obj -cf - . | tar -C "$scratch/src/$project" -xf -
done

# expect PROJECT FILE PROBE-TEXT then lines of "LINE RULE": the build must fail with exactly these errors
expect() {
  local project="$1" file="$2" text="$3" wanted="$4"
  printf '%s' "$text" >"$scratch/src/$project/$file"
  local log="$scratch/$project.log"
  if dotnet build "$scratch/src/$project/$project.csproj" -c Debug -nologo -v quiet >"$log" 2>&1; then
    echo "house rules: $project built with $file added; the banned list or the style check is not in force" >&2
    exit 1
  fi
  local got
  # every error as "FILE LINE RULE"; an error without a place in a file stands as itself and never matches
  got="$(grep -E ": error " "$log" | sed -E 's/^.*\/([A-Za-z]+\.cs)\(([0-9]+),[0-9]+\): error ([A-Z]+[0-9]+).*$/\1 \2 \3/' | sort -u)"
  local want
  want="$(printf '%s\n' "$wanted" | sed "s/^/$file /" | sort -u)"
  if [[ "$got" != "$want" ]]; then
    echo "house rules: $project with $file added failed otherwise than expected" >&2
    echo "expected:" >&2; echo "$want" >&2
    echo "got:" >&2; echo "$got" >&2
    grep -E "error" "$log" | sort -u >&2 || true
    exit 1
  fi
  rm "$scratch/src/$project/$file"
  echo "house rules: $project refuses $file as it should ($(echo "$want" | awk '{print $3}' | sort -u | tr '\n' ' ' | sed 's/ $//'))"
}

expect Tankguard.Runtime ZzHouseRulesProbe.cs 'namespace Tankguard.Runtime;

internal static class ZzHouseRulesProbe
{
    public static int Roll() => new Random(3).Next(0, 6);

    public static DateTime Stamp() => DateTime.Now;
}
' '5 RS0030
7 RS0030'

expect Tankguard.Game ZzHouseRulesProbe.cs 'namespace Tankguard.Game;

internal static class ZzHouseRulesProbe
{
    public static int Roll() => new Random().Next(0, 6);

    public static int Shared() => Random.Shared.Next(0, 6);

    public static int Hour() => DateTime.Now.Hour;

    public static int Badly()  =>   1;
}
' '5 RS0030
7 RS0030
9 RS0030
11 IDE0055'
