"""Sample buffers, sox, loudness and encoding for the content scripts. Mono float samples at 48 kHz."""
import array
import math
import os
import subprocess

RATE = 48000
# HESKER_SOUNDS in the environment points the encoder at another folder (make.py --check uses it).
SOUNDS = os.environ.get("HESKER_SOUNDS") or os.path.normpath(
    os.path.join(os.path.dirname(__file__), "..", "..", "src", "Hesker.Content", "Sounds"))


def synth(seconds, *generators_and_effects):
    """sox synthesis: `synth(0.1, "brownnoise", "lowpass", 600)` is `sox -n ... synth 0.1 brownnoise lowpass 600`."""
    args = ["sox", "-R", "-V1", "-n", "-t", "f32", "-r", str(RATE), "-c", "1", "-", "synth", f"{seconds:.6f}"]
    return array.array("f", subprocess.run(args + [str(e) for e in generators_and_effects], check=True, capture_output=True).stdout)


def process(samples, *effects):
    """Runs sox effects over samples."""
    args = ["sox", "-R", "-V1", "-t", "f32", "-r", str(RATE), "-c", "1", "-", "-t", "f32", "-r", str(RATE), "-c", "1", "-"]
    args += [str(e) for e in effects]
    return array.array("f", subprocess.run(args, input=samples.tobytes(), check=True, capture_output=True).stdout)


def silence(seconds):
    return array.array("f", bytes(4 * frames(seconds)))


def frames(seconds):
    return int(round(seconds * RATE))


def mix_into(target, samples, at_seconds=0.0, gain=1.0):
    """Adds samples into target from a time on, growing target when needed."""
    start = frames(at_seconds)
    end = start + len(samples)
    if end > len(target):
        target.extend([0.0] * (end - len(target)))
    for i, s in enumerate(samples):
        target[start + i] += s * gain
    return target


def concat(*parts):
    out = array.array("f")
    for p in parts:
        out.extend(p)
    return out


def scale(samples, gain):
    return array.array("f", (s * gain for s in samples))


def fade(samples, fade_in=0.0, fade_out=0.0):
    out = array.array("f", samples)
    n = len(out)
    a, b = frames(fade_in), frames(fade_out)
    for i in range(min(a, n)):
        out[i] *= i / a
    for i in range(min(b, n)):
        out[n - 1 - i] *= i / b
    return out


def seamless(samples, loop_seconds, overlap_seconds):
    """A loop of loop_seconds from a longer take: its end is cross-faded (equal power) into its start."""
    length, overlap = frames(loop_seconds), frames(overlap_seconds)
    if len(samples) < length + overlap:
        raise ValueError("the take is too short for a seamless loop")
    out = array.array("f", samples[:length])
    for i in range(overlap):
        t = i / overlap
        out[i] = samples[length + i] * math.cos(t * math.pi / 2) + samples[i] * math.sin(t * math.pi / 2)
    return out


def peak(samples):
    return max((abs(s) for s in samples), default=0.0)


# ITU-R BS.1770 K-weighting at 48 kHz: a high shelf, then a high pass.
_SHELF = ((1.53512485958697, -2.69169618940638, 1.19839281085285), (-1.69065929318241, 0.73248077421585))
_HIGHPASS = ((1.0, -2.0, 1.0), (-1.99004745483398, 0.99007225036621))


def _biquad(samples, coefficients):
    (b0, b1, b2), (a1, a2) = coefficients
    x1 = x2 = y1 = y2 = 0.0
    out = [0.0] * len(samples)
    for i, x in enumerate(samples):
        y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, x, y1, y
        out[i] = y
    return out


def loudness(samples):
    """Integrated loudness in LUFS (gated, 400 ms blocks with 75% overlap); a clip shorter than a block is one block."""
    weighted = _biquad(_biquad(samples, _SHELF), _HIGHPASS)
    squares = [0.0]
    for y in weighted:
        squares.append(squares[-1] + y * y)
    n = len(weighted)
    block = min(frames(0.4), n)
    if block == 0:
        return -math.inf
    hop = max(1, block // 4)
    powers = [(squares[i + block] - squares[i]) / block for i in range(0, n - block + 1, hop)]
    lufs = lambda p: -0.691 + 10 * math.log10(p) if p > 0 else -math.inf
    gated = [p for p in powers if lufs(p) > -70]
    if not gated:
        return -math.inf
    relative = lufs(sum(gated) / len(gated)) - 10
    gated = [p for p in gated if lufs(p) > relative]
    return lufs(sum(gated) / len(gated))


def gain(samples, target_lufs, ceiling_db=-1.0):
    """The gain that brings samples to the target loudness, held down so the peak stays under the ceiling."""
    level = loudness(samples)
    factor = 10 ** ((target_lufs - level) / 20) if math.isfinite(level) else 1.0
    top = peak(samples) * factor
    limit = 10 ** (ceiling_db / 20)
    return factor * limit / top if top > limit else factor


def normalise(samples, target_lufs, ceiling_db=-1.0):
    return scale(samples, gain(samples, target_lufs, ceiling_db))


def encode(name, samples, quality):
    """Writes src/Hesker.Content/Sounds/<name>.ogg: 16-bit, mono, 48 kHz, a fixed serial number."""
    path = os.path.join(SOUNDS, name + ".ogg")
    pcm = subprocess.run(["sox", "-R", "-V1", "-t", "f32", "-r", str(RATE), "-c", "1", "-", "-t", "s16", "-D", "-"],
                         input=samples.tobytes(), check=True, capture_output=True).stdout
    subprocess.run(["oggenc", "-Q", "-r", "-B", "16", "-C", "1", "-R", str(RATE), "-q", str(quality),
                    "--serial", "1", "-o", path, "-"], input=pcm, check=True)
    return path


def decode(path):
    """The samples of an Ogg file as sox decodes it (for measuring what was committed)."""
    return array.array("f", subprocess.run(["sox", "-V1", path, "-t", "f32", "-c", "1", "-"], check=True, capture_output=True).stdout)
