#!/usr/bin/env python3
"""Run the headless game through the signal, file-size and data-folder lock cases and check the disk.

Signal cases: SIGTERM, SIGINT and SIGHUP each close the game as a normal close does, with the summary
line printed and the record on disk holding what it says. File-size case: under a small RLIMIT_FSIZE
the game is not ended by SIGXFSZ and reports "saved": false. Lock cases: a data folder or lock file
taken away mid-run, and a lock file that is a FIFO, a symlink or a folder.
"""

import argparse
import importlib.util
import json
import os
import random
import resource
import shutil
import signal
import subprocess
import sys
import tempfile
import time
from pathlib import Path

# The deciphering, the pass phrase and the paths are kill-test.py's; one copy of them is kept.
_spec = importlib.util.spec_from_file_location("kill_test", Path(__file__).with_name("kill-test.py"))
kill_test = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(kill_test)
Failure = kill_test.Failure

LOCK = "lanerunner.lock"
PRECIOUS = "precious text\n"
LONG_RUN = "100000"  # seconds of play: ended by a signal long before
EXIT_WAIT = 60  # seconds a game has to close after being asked
FOLDER_IN_USE = 3  # the exit code of a game refused because another holds its data folder
# Two blocks of 1 KiB, as `ulimit -f 2` in bash; every save of the padded file below is larger.
FILE_SIZE_LIMIT = 2 * 1024
PADDING = 3000


def parse_args(case_names):
    p = argparse.ArgumentParser(
        description="Check how the headless game closes on SIGTERM, SIGINT and SIGHUP, how it saves under a "
        "file-size limit, and how it treats its data-folder lock when the folder or the lock file is tampered with.")
    p.add_argument("--case", action="append", choices=case_names, metavar="NAME",
                   help=f"run only this case (repeatable): {', '.join(case_names)}")
    p.add_argument("--dll", type=Path, default=kill_test.DEFAULT_DLL,
                   help=f"the built game, relative to the repository root unless absolute (default {kill_test.DEFAULT_DLL})")
    p.add_argument("--build", action="store_true", help=f"run 'dotnet build {kill_test.PROJECT} -c Release' first")
    p.add_argument("--seed", type=int, help="seed of the waits and game seeds (default: random, printed)")
    p.add_argument("--keep", action="store_true", help="keep the data folders at the end")
    p.add_argument("--verbose", action="store_true", help="print what each game printed")
    p.add_argument("--dotnet", default="dotnet", help="the dotnet command (default dotnet)")
    return p.parse_args()


class Game:
    """One headless game on a data folder, its output collected in files so that it never blocks on a pipe."""

    def __init__(self, ctx, folder, seconds=LONG_RUN, env=None, preexec_fn=None):
        self.ctx = ctx
        self.out = tempfile.TemporaryFile()
        self.err = tempfile.TemporaryFile()
        cmd = [ctx.args.dotnet, str(ctx.dll), "--headless", "--autoplay", "--seconds", seconds,
               "--seed", str(ctx.rng.randrange(1, 2**31)), "--data-dir", str(folder)]
        self.proc = subprocess.Popen(cmd, stdin=subprocess.DEVNULL, stdout=self.out, stderr=self.err,
                                     env={**kill_test.game_env(), **(env or {})}, preexec_fn=preexec_fn)
        ctx.running.append(self)

    def signal(self, sig):
        if self.proc.poll() is not None:
            raise Failure(f"the game ended by itself (code {self.proc.returncode}) before {sig.name}; "
                          f"stderr:\n{excerpt(self.stderr())}")
        self.proc.send_signal(sig)

    def finish(self, what):
        """Waits for the end; returns (exit code, stdout, stderr)."""
        try:
            code = self.proc.wait(timeout=EXIT_WAIT)
        except subprocess.TimeoutExpired as e:
            self.proc.kill()
            self.proc.wait()
            raise Failure(f"{what}: the game did not end within {EXIT_WAIT} s") from e
        self.out.seek(0)
        stdout = self.out.read().decode("utf-8", errors="replace")
        stderr = self.stderr()
        if self.ctx.args.verbose:
            print(f"    {what}: exit {code}\n      stdout: {stdout.strip()}\n      stderr: "
                  + "\n              ".join(stderr.strip().splitlines()), flush=True)
        return code, stdout, stderr

    def stderr(self):
        self.err.seek(0)
        return self.err.read().decode("utf-8", errors="replace")


def summary(what, code, stdout, stderr):
    """The game's one JSON line; it must have exited 0."""
    if code != 0:
        how = f"signal {signal.Signals(-code).name}" if code < 0 else f"code {code}"
        raise Failure(f"{what}: the game ended by {how}, not as a normal close; stderr:\n{excerpt(stderr)}")
    lines = [line for line in stdout.splitlines() if line.startswith("{")]
    if len(lines) != 1:
        raise Failure(f"{what}: {len(lines)} summary lines on stdout, not one:\n{stdout.strip() or '(empty)'}")
    try:
        return json.loads(lines[0])
    except json.JSONDecodeError as e:
        raise Failure(f"{what}: the summary line is not JSON ({e}): {lines[0]}") from e


def disk_record(what, folder):
    """The player record in the folder's prefs.json, deciphered; None when there is none."""
    path = folder / kill_test.PREFS
    if not path.is_file():
        return None
    try:
        prefs = json.loads(path.read_bytes().decode("utf-8"))
    except (UnicodeDecodeError, json.JSONDecodeError) as e:
        raise Failure(f"{what}: {path} does not parse as JSON ({e})") from e
    text = prefs.get("strings", {}).get(kill_test.RECORD_KEY) if isinstance(prefs, dict) else None
    return kill_test.decipher(text, what) if isinstance(text, str) else None


def check_holds(what, folder, said):
    """A game that says it saved must find on disk the coins and top score it reports."""
    record = disk_record(what, folder)
    if record is None:
        raise Failure(f"{what}: the game says \"saved\": true but {folder} holds no player record")
    lost = [f"{field} {said[key]} on screen, {record.get(field)} on disk"
            for key, field in (("coins", "coinAmount"), ("topScore", "topScore")) if record.get(field) != said[key]]
    if lost:
        raise Failure(f"{what}: the game says \"saved\": true but the record on disk differs: {', '.join(lost)}")


def excerpt(stderr, lines=8):
    """The first lines of what a game printed, enough to see why it failed."""
    kept = stderr.strip().splitlines()
    more = f"\n  ... {len(kept) - lines} more lines (--verbose shows all)" if len(kept) > lines else ""
    return "\n".join(kept[:lines]) + more if kept else "(empty)"


def stderr_lines(stderr):
    return [line for line in stderr.splitlines() if line.strip()]


def signal_case(sig):
    def run(ctx, folder):
        game = Game(ctx, folder)
        wait = ctx.rng.uniform(0.5, 3.0)
        time.sleep(wait)
        game.signal(sig)
        said = summary(f"{sig.name} after {wait:.2f} s", *game.finish(sig.name))
        if said.get("saved") is not True:
            raise Failure(f"{sig.name} after {wait:.2f} s: the summary says \"saved\": {json.dumps(said.get('saved'))}")
        check_holds(f"{sig.name} after {wait:.2f} s", folder, said)
        if (folder / kill_test.PREFS_TEMP).exists():
            raise Failure(f"{sig.name}: the close left {kill_test.PREFS_TEMP} behind")
        return f"closed after {wait:.2f} s with coins {said['coins']}, top score {said['topScore']} on disk"
    return run


def file_size_case(ctx, folder):
    prefs = folder / kill_test.PREFS
    prefs.write_text(json.dumps({"ints": {}, "floats": {}, "strings": {"note": "x" * PADDING}}))
    before = prefs.read_bytes()

    def limit():
        resource.setrlimit(resource.RLIMIT_FSIZE, (FILE_SIZE_LIMIT, FILE_SIZE_LIMIT))

    # The runtime's double mapping of its code sizes a memory file past any small limit: it would not start.
    game = Game(ctx, folder, seconds="5", env={"DOTNET_EnableWriteXorExecute": "0"}, preexec_fn=limit)
    code, stdout, stderr = game.finish("under the file-size limit")
    if code == -signal.SIGXFSZ:
        raise Failure("under the file-size limit: SIGXFSZ ended the game")
    said = summary("under the file-size limit", code, stdout, stderr)
    if said.get("saved") is not False:
        raise Failure(f"under the file-size limit: the summary says \"saved\": {json.dumps(said.get('saved'))}, not false")
    if prefs.read_bytes() != before:
        raise Failure(f"under the file-size limit: {prefs} changed")
    return "played on with saving off, exit 0, the file as it was"


def lock_rule(what, folder, games):
    """
    Each game that says it saved has its progress on disk; one that could not must say "saved": false. A game
    refused at its start because the other holds the folder (exit 3) wrote nothing and is no loss.
    """
    told = []
    for name, game in games:
        code, stdout, stderr = game.finish(f"game {name}")
        if code == FOLDER_IN_USE:
            told.append(f"game {name} refused (the folder in use)")
            continue
        s = summary(f"{what}: game {name}", code, stdout, stderr)
        if s.get("saved") is True:
            check_holds(f"{what}: game {name}", folder, s)
        told.append(f"game {name} saved: {json.dumps(s.get('saved'))} (coins {s.get('coins')})")
    return ", ".join(told)


def stop(games):
    """SIGTERM to each game still running; one that has ended already is judged by how it ended."""
    for game in games:
        if game.proc.poll() is None:
            game.proc.send_signal(signal.SIGTERM)


def folder_deleted_case(ctx, folder):
    a = Game(ctx, folder)
    time.sleep(1)
    shutil.rmtree(folder, ignore_errors=True)
    time.sleep(3)
    b = Game(ctx, folder)
    time.sleep(3)
    stop((a, b))
    return lock_rule("folder deleted", folder, [("A", a), ("B", b)])


def lock_file_deleted_case(ctx, folder):
    a = Game(ctx, folder)
    time.sleep(1)
    (folder / LOCK).unlink(missing_ok=True)
    time.sleep(1)
    b = Game(ctx, folder)
    time.sleep(3)
    stop((a, b))
    return lock_rule("lock file deleted", folder, [("A", a), ("B", b)])


def plays_without_saving(what, folder):
    def run(ctx):
        code, stdout, stderr = Game(ctx, folder, seconds="5").finish(what)
        said = summary(what, code, stdout, stderr)
        lines = stderr_lines(stderr)
        if len(lines) != 1:
            raise Failure(f"{what}: {len(lines)} lines on stderr, not one:\n" + "\n".join(lines))
        if said.get("saved") is not False:
            raise Failure(f"{what}: the summary says \"saved\": {json.dumps(said.get('saved'))}, not false")
        return lines[0]
    return run


def fifo_case(ctx, folder):
    os.mkfifo(folder / LOCK)
    return plays_without_saving("lock file a FIFO", folder)(ctx)


def symlink_case(ctx, folder):
    target = folder.parent / f"{folder.name}-precious.txt"
    target.write_text(PRECIOUS)
    (folder / LOCK).symlink_to(target)
    code, stdout, stderr = Game(ctx, folder, seconds="5").finish("lock file a symlink")
    summary("lock file a symlink", code, stdout, stderr)
    if target.read_text() != PRECIOUS:
        raise Failure(f"lock file a symlink: the file it points to was changed to {target.read_text()!r}")
    return "the file the lock points to is unchanged"


def folder_lock_case(ctx, folder):
    (folder / LOCK).mkdir()
    return plays_without_saving("lock file a folder", folder)(ctx)


CASES = {
    "sigterm": signal_case(signal.SIGTERM),
    "sigint": signal_case(signal.SIGINT),
    "sighup": signal_case(signal.SIGHUP),
    "file-size": file_size_case,
    "folder-deleted": folder_deleted_case,
    "lock-deleted": lock_file_deleted_case,
    "lock-fifo": fifo_case,
    "lock-symlink": symlink_case,
    "lock-folder": folder_lock_case,
}


class Context:
    def __init__(self, args, dll, rng):
        self.args = args
        self.dll = dll
        self.rng = rng
        self.running = []

    def stop_all(self):
        for game in self.running:
            if game.proc.poll() is None:
                game.proc.kill()
                game.proc.wait()
        self.running.clear()


def main():
    args = parse_args(list(CASES))
    dll = args.dll if args.dll.is_absolute() else kill_test.REPO / args.dll
    for tool in ("openssl", args.dotnet):
        if shutil.which(tool) is None:
            print(f"lock-signal-test: {tool} is not on PATH", file=sys.stderr)
            return 2
    if args.build:
        print(f"lock-signal-test: building {kill_test.PROJECT} (Release)", flush=True)
        if subprocess.run([args.dotnet, "build", str(kill_test.PROJECT), "-c", "Release"],
                          cwd=kill_test.REPO, check=False).returncode != 0:
            print("lock-signal-test: the build failed", file=sys.stderr)
            return 2
    if not dll.is_file():
        print(f"lock-signal-test: no game at {dll}; build it with 'dotnet build {kill_test.PROJECT} -c Release' "
              "or pass --build", file=sys.stderr)
        return 2

    seed = args.seed if args.seed is not None else random.randrange(1, 2**31)
    ctx = Context(args, dll, random.Random(seed))
    root = Path(tempfile.mkdtemp(prefix="lanerunner-lock-signal-"))
    names = args.case or list(CASES)
    print(f"lock-signal-test: {len(names)} cases, seed {seed}, data folders under {root}", flush=True)
    failed = []
    try:
        for name in names:
            folder = root / name
            folder.mkdir()
            started = time.monotonic()
            try:
                outcome = CASES[name](ctx, folder)
                print(f"  ok    {name} ({time.monotonic() - started:.1f} s): {outcome}", flush=True)
            except Failure as e:
                failed.append(name)
                print(f"  FAIL  {name} ({time.monotonic() - started:.1f} s): {e}", flush=True)
            finally:
                ctx.stop_all()
    except KeyboardInterrupt:
        ctx.stop_all()
        print(f"\nlock-signal-test: interrupted; data folders kept under {root}", file=sys.stderr)
        return 130

    if failed:
        print(f"lock-signal-test: FAILED {len(failed)} of {len(names)}: {', '.join(failed)}; seed {seed}; "
              f"data folders kept under {root}", file=sys.stderr)
        return 1
    print(f"lock-signal-test: passed, {len(names)} cases")
    if args.keep:
        print(f"  data folders kept under {root}")
    else:
        shutil.rmtree(root, ignore_errors=True)
    return 0


if __name__ == "__main__":
    sys.exit(main())
