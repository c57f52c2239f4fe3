#!/usr/bin/env python3
"""Kill the headless game with SIGKILL again and again and check that its save survives.

Each round starts the autopilot on one shared data folder, kills it after a random wait and
then reads prefs.json back: it must parse, the game must never have set its own file aside,
and the enciphered player record must never lose coins or top score.
"""

import argparse
import base64
import hashlib
import json
import os
import random
import re
import shutil
import signal
import subprocess
import sys
import tempfile
import time
from pathlib import Path

REPO = Path(__file__).resolve().parent.parent
DEFAULT_DLL = Path("src/LaneRunner.Desktop/bin/Release/net10.0/LaneRunner.Desktop.dll")
PROJECT = Path("src/LaneRunner.Desktop")

# Fixed so the record can be deciphered here; never the phrase a player's own save uses.
PASS_PHRASE = "kill-test-phrase"
PHRASE_VARIABLE = "LANERUNNER_SAVE_PASSPHRASE"

PREFS = "prefs.json"
# A write's temporary file, prefs.json.<process>.<attempt>.tmp (prefs.json.tmp from earlier games); a
# kill inside a write leaves one behind, and the next game removes it.
PREFS_TEMP = "prefs.json.<process>.<attempt>.tmp"
PREFS_TEMP_PATTERN = re.compile(r"prefs\.json(?:\.\d+\.\d+)?\.tmp")
PREFS_ASIDE_PREFIX = "prefs.unreadable-"
RECORD_KEY = "udata"
RECORD_ASIDE_PREFIX = RECORD_KEY + ".unreadable"
SECTIONS = ("ints", "floats", "strings")
WATCHED = ("coinAmount", "topScore")


class Failure(Exception):
    """A check that did not hold; the message says what was seen."""


def parse_args():
    p = argparse.ArgumentParser(
        description="Kill the headless game (SIGKILL) at random moments and check after each kill "
        "that prefs.json parses, nothing was set aside as unreadable, and coins and top score never go down.")
    p.add_argument("--rounds", type=int, default=100, help="kill rounds (default 100)")
    p.add_argument("--min-wait", type=float, default=0.05, metavar="S",
                   help="shortest wait before the kill, seconds (default 0.05)")
    p.add_argument("--max-wait", type=float, default=4.0, metavar="S",
                   help="longest wait before the kill, seconds (default 4)")
    p.add_argument("--dll", type=Path, default=DEFAULT_DLL,
                   help=f"the built game, relative to the repository root unless absolute (default {DEFAULT_DLL})")
    p.add_argument("--build", action="store_true",
                   help=f"run 'dotnet build {PROJECT} -c Release' first")
    p.add_argument("--seed", type=int, help="seed of the waits and game seeds (default: random, printed)")
    p.add_argument("--keep", action="store_true", help="keep the data folder at the end")
    p.add_argument("--verbose", action="store_true", help="print one line per round")
    p.add_argument("--dotnet", default="dotnet", help="the dotnet command (default dotnet)")
    args = p.parse_args()
    if args.rounds < 1:
        p.error("--rounds must be at least 1")
    if not 0 <= args.min_wait <= args.max_wait:
        p.error("need 0 <= --min-wait <= --max-wait")
    return args


def game_env():
    env = dict(os.environ)
    env[PHRASE_VARIABLE] = PASS_PHRASE
    return env


def cipher_key_hex():
    return hashlib.md5(PASS_PHRASE.encode("utf-8")).hexdigest()


def decipher(text, what):
    try:
        raw = base64.b64decode(text, validate=True)
    except ValueError as e:
        raise Failure(f"{what}: strings.{RECORD_KEY} is not Base64 ({e})") from e
    done = subprocess.run(
        ["openssl", "enc", "-d", "-des-ede", "-K", cipher_key_hex(), "-nosalt"],
        input=raw, capture_output=True, check=False)
    if done.returncode != 0:
        first = (done.stderr.decode(errors="replace").strip().splitlines() or ["no message"])[0]
        raise Failure(f"{what}: openssl could not decipher strings.{RECORD_KEY}: {first}")
    try:
        return json.loads(done.stdout.decode("utf-8"))
    except (UnicodeDecodeError, json.JSONDecodeError) as e:
        raise Failure(f"{what}: the deciphered record is not JSON ({e}): {done.stdout[:200]!r}") from e


def unreadable_lines(stderr_text):
    return [line for line in stderr_text.splitlines() if "unreadable" in line]


class Checker:
    def __init__(self, folder):
        self.folder = folder
        self.last = None  # the record's watched values at the latest check that found one
        self.had_record = False
        self.rounds_with_record = 0
        self.rounds_with_temp = 0
        self.coins_grew = 0
        self.top_grew = 0
        self.any_grew = 0

    def check(self, what, tally=True):
        """Checks the folder; `tally` false leaves the round counters alone."""
        names = sorted(os.listdir(self.folder))
        aside = [n for n in names if n.startswith(PREFS_ASIDE_PREFIX)]
        if aside:
            raise Failure(f"{what}: the game set its preference file aside as unreadable: {', '.join(aside)}")
        if any(PREFS_TEMP_PATTERN.fullmatch(n) for n in names) and tally:
            self.rounds_with_temp += 1

        path = self.folder / PREFS
        if not path.exists():
            if self.had_record:
                raise Failure(f"{what}: {PREFS} is gone after an earlier round had saved it (folder: {names})")
            return None

        try:
            prefs = json.loads(path.read_bytes().decode("utf-8"))
        except (UnicodeDecodeError, json.JSONDecodeError) as e:
            raise Failure(f"{what}: {PREFS} does not parse as JSON ({e})") from e
        if not isinstance(prefs, dict):
            raise Failure(f"{what}: {PREFS} is JSON but not an object")
        for section in SECTIONS:
            if not isinstance(prefs.get(section), dict):
                raise Failure(f"{what}: {PREFS} has no object section \"{section}\"")

        strings = prefs["strings"]
        kept = [k for k in strings if k.startswith(RECORD_ASIDE_PREFIX)]
        if kept:
            raise Failure(f"{what}: the game kept an unreadable player record aside: {', '.join(kept)}")
        if RECORD_KEY not in strings:
            if self.had_record:
                raise Failure(f"{what}: strings.{RECORD_KEY} is gone after an earlier round had saved it")
            return None
        if not isinstance(strings[RECORD_KEY], str):
            raise Failure(f"{what}: strings.{RECORD_KEY} is not a string")

        record = decipher(strings[RECORD_KEY], what)
        if not isinstance(record, dict):
            raise Failure(f"{what}: the deciphered record is not a JSON object")
        values = {}
        for field in WATCHED:
            v = record.get(field)
            # bool is an int in Python; the record's counts never are.
            if not isinstance(v, int) or isinstance(v, bool):
                raise Failure(f"{what}: the record's {field} is {v!r}, not an integer")
            values[field] = v

        if self.last is not None:
            lower = [f"{f} {self.last[f]} -> {values[f]}" for f in WATCHED if values[f] < self.last[f]]
            if lower:
                raise Failure(f"{what}: the record went down: {', '.join(lower)}")
        if self.last is not None and tally:
            coins_up = values["coinAmount"] > self.last["coinAmount"]
            top_up = values["topScore"] > self.last["topScore"]
            self.coins_grew += coins_up
            self.top_grew += top_up
            self.any_grew += coins_up or top_up
        self.last = values
        self.had_record = True
        return values


def run_round(args, dll, folder, game_seed, wait):
    """Starts the game, kills it after `wait` seconds; returns its stderr."""
    cmd = [args.dotnet, str(dll), "--headless", "--autoplay", "--seconds", "100000",
           "--seed", str(game_seed), "--data-dir", str(folder)]
    with tempfile.TemporaryFile() as err:
        proc = subprocess.Popen(cmd, stdin=subprocess.DEVNULL, stdout=subprocess.DEVNULL,
                                stderr=err, env=game_env())
        try:
            time.sleep(wait)
            # Exiting early (a crash, or a refusal to start, e.g. over a lock) is a finding, not a kill.
            early = proc.poll()
            if early is None:
                proc.send_signal(signal.SIGKILL)
            code = proc.wait(timeout=30)
        except BaseException:
            if proc.poll() is None:
                proc.kill()
                proc.wait()
            raise
        err.seek(0)
        stderr = err.read().decode("utf-8", errors="replace")
    if early is not None or code != -signal.SIGKILL:
        raise Failure(f"the game exited by itself with code {code} before the kill at {wait:.3f} s; "
                      f"stderr:\n{stderr.strip() or '(empty)'}")
    return stderr


def final_run(args, dll, folder):
    cmd = [args.dotnet, str(dll), "--headless", "--frames", "5", "--data-dir", str(folder)]
    try:
        done = subprocess.run(cmd, stdin=subprocess.DEVNULL, capture_output=True,
                              env=game_env(), timeout=300, check=False)
    except subprocess.TimeoutExpired as e:
        raise Failure("the final --frames 5 run did not finish within 300 s") from e
    stderr = done.stderr.decode("utf-8", errors="replace")
    if done.returncode != 0:
        raise Failure(f"the final --frames 5 run exited with code {done.returncode}; stderr:\n{stderr.strip()}")
    bad = unreadable_lines(stderr)
    if bad:
        raise Failure("the final --frames 5 run reported:\n" + "\n".join(bad))


def main():
    args = parse_args()
    dll = args.dll if args.dll.is_absolute() else REPO / args.dll
    if shutil.which("openssl") is None:
        print("kill-test: openssl is not on PATH", file=sys.stderr)
        return 2
    if shutil.which(args.dotnet) is None:
        print(f"kill-test: {args.dotnet} is not on PATH", file=sys.stderr)
        return 2
    if args.build:
        print(f"kill-test: building {PROJECT} (Release)", flush=True)
        if subprocess.run([args.dotnet, "build", str(PROJECT), "-c", "Release"], cwd=REPO, check=False).returncode != 0:
            print("kill-test: the build failed", file=sys.stderr)
            return 2
    if not dll.is_file():
        print(f"kill-test: no game at {dll}; build it with 'dotnet build {PROJECT} -c Release' "
              "or pass --build", file=sys.stderr)
        return 2

    seed = args.seed if args.seed is not None else random.randrange(1, 2**31)
    rng = random.Random(seed)
    folder = Path(tempfile.mkdtemp(prefix="lanerunner-kill-"))
    checker = Checker(folder)
    kills = 0
    started = time.monotonic()
    print(f"kill-test: {args.rounds} rounds, waits {args.min_wait}-{args.max_wait} s, seed {seed}, "
          f"data folder {folder}", flush=True)

    round_no = 0
    game_seed = None
    wait = None
    try:
        for round_no in range(1, args.rounds + 1):
            game_seed = rng.randrange(1, 2**31)
            wait = rng.uniform(args.min_wait, args.max_wait)
            stderr = run_round(args, dll, folder, game_seed, wait)
            kills += 1
            bad = unreadable_lines(stderr)
            if bad:
                raise Failure(f"round {round_no}: the game reported:\n" + "\n".join(bad))
            values = checker.check(f"round {round_no}")
            if values is not None:
                checker.rounds_with_record += 1
            if args.verbose:
                temp = " (leftover temp file)" if any(PREFS_TEMP_PATTERN.fullmatch(n) for n in os.listdir(folder)) else ""
                print(f"  round {round_no}: game seed {game_seed}, killed at {wait:.3f} s, "
                      f"record {values if values is not None else 'not yet'}{temp}", flush=True)
            if round_no % 10 == 0:
                last = checker.last or {}
                print(f"round {round_no}/{args.rounds}: coins {last.get('coinAmount', '-')}, "
                      f"top score {last.get('topScore', '-')}, leftover temp files {checker.rounds_with_temp}, "
                      f"{time.monotonic() - started:.1f} s", flush=True)
        round_no = None
        final_run(args, dll, folder)
        checker.check("after the final --frames 5 run", tally=False)
    except Failure as e:
        where = f" in round {round_no} (game seed {game_seed}, kill at {wait:.3f} s)" if round_no else ""
        print(f"kill-test: FAILED{where}: {e}", file=sys.stderr)
        print(f"kill-test: script seed {seed}; data folder kept at {folder}", file=sys.stderr)
        return 1
    except KeyboardInterrupt:
        print(f"\nkill-test: interrupted; data folder kept at {folder}", file=sys.stderr)
        return 130

    last = checker.last or {}
    print("kill-test: passed")
    print(f"  rounds:                  {args.rounds}")
    print(f"  kills:                   {kills}")
    print(f"  rounds with a record:    {checker.rounds_with_record}")
    print(f"  rounds with leftover {PREFS_TEMP}: {checker.rounds_with_temp}")
    print(f"  final coins:             {last.get('coinAmount', '-')}")
    print(f"  final top score:         {last.get('topScore', '-')}")
    print(f"  rounds the values grew:  {checker.any_grew} (coins {checker.coins_grew}, top score {checker.top_grew})")
    print(f"  wall time:               {time.monotonic() - started:.1f} s")
    if args.keep:
        print(f"  data folder kept at {folder}")
    else:
        shutil.rmtree(folder, ignore_errors=True)
    return 0


if __name__ == "__main__":
    sys.exit(main())
