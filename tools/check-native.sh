#!/usr/bin/env bash
# The natively compiled game must play as the JIT game does: both builds play
#   --headless --fixed-step --autoplay win --seed 1 --quit-after 1200
# and reach the same stage, past round 2. (Single results may differ: the two compilers round some float
# maths differently, and a marble that rolls a hair further can drop or not; the stage reached must not.)
# CI runs this; by hand: tools/check-native.sh
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet publish src/Playground.Desktop -c Release -r linux-x64 -p:PublishAot=true -o "$work/native" >"$work/native.log" 2>&1 \
    || { cat "$work/native.log"; echo "check-native: the native build failed" >&2; exit 1; }
dotnet build src/Playground.Desktop -c Release -o "$work/jit" >"$work/jit.log" 2>&1 \
    || { cat "$work/jit.log"; echo "check-native: the JIT build failed" >&2; exit 1; }

play() { # executable -> its quit line
    "$@" --headless --fixed-step --autoplay win --seed 1 --quit-after 1200 --data-dir "$(mktemp -d -p "$work")" | grep '^\[Summary\]'
}
native="$(play "$work/native/Playground")"
jit="$(play "$work/jit/Playground")"
# What was played: from the stage to the bot's clicks (the frame times before it differ by build).
played() { sed -E 's/.*(stage [0-9]+ \(round [0-9]+\).*), bot clicks.*/\1/' <<<"$1"; }
echo "native: $(played "$native")"
echo "jit:    $(played "$jit")"
stage="$(sed -E 's/.*stage ([0-9]+) .*/\1/' <<<"$native")"
jit_stage="$(sed -E 's/.*stage ([0-9]+) .*/\1/' <<<"$jit")"
if [[ "$stage" != "$jit_stage" ]]; then
    echo "check-native: the native build reached stage $stage, the JIT build stage $jit_stage" >&2
    exit 1
fi
if (( stage <= 12 )); then
    echo "check-native: both builds stopped at stage $stage; the bot should play past round 2 (stage 12) in 1200 s" >&2
    exit 1
fi
echo "check-native: both builds reached stage $stage ($(du -sh "$work/native" | cut -f1) native folder)"
