#!/usr/bin/env python3
"""Measures the committed clips where the ear would: the jump at each loop's seam and at each intro's hand-over,
against the clip's own sample-to-sample steps (a click is a jump of more than twice the 99th percentile of them; a loop cut from one take stays below it,
while the codec alone can leave a low-level step of about that size), and each clip's peak.

    python3 tools/content/check.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))

from audio import SOUNDS, decode, peak  # noqa: E402
from make import catalogue  # noqa: E402
import score  # noqa: E402


def typical_step(samples):
    steps = sorted(abs(samples[i + 1] - samples[i]) for i in range(0, len(samples) - 1, 5))
    return steps[int(len(steps) * 0.99)] or 1e-9


def report(label, before, after):
    jump = abs(after[0] - (2 * before[-1] - before[-2]))
    step = typical_step(before)
    verdict = "ok" if jump <= 2 * step else "CLICK?"
    print(f"{label:48s} jump {jump:.4f}  (99% of steps below {step:.4f})  {verdict}")


def main():
    clips = catalogue()
    decoded = {n: decode(os.path.join(SOUNDS, n + ".ogg")) for n in clips if os.path.exists(os.path.join(SOUNDS, n + ".ogg"))}
    for name, samples in sorted(decoded.items()):
        print(f"{name:48s} peak {peak(samples):.3f}")
        if clips[name]["loop"]:
            report(f"  {name} end -> start", samples, samples)
    for tune in score.tunes():
        for clip, follower in zip(tune.clips, tune.clips[1:]):
            if clip["kind"] == "intro" and clip["name"] in decoded:
                report(f"  {clip['name']} -> {follower['name']}", decoded[clip["name"]], decoded[follower["name"]])


if __name__ == "__main__":
    main()
