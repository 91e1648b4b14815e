#!/usr/bin/env python3
"""Writes the maze of every world in Gem Maze's world table, with one level for each time limit.

Run from the repository root: python3 tools/generate_mazes.py [--table FOLDER]
The worlds, their levels, time limits, gem kinds, maze styles, seeds and files come from the world
table src/GemMaze.Core/Content/worlds.json. With --table, the worlds of FOLDER/worlds.json (a table
that adds worlds after the game's own, as a test fixture does) are written into FOLDER instead.
The output is deterministic: every world has its own fixed seed.
"""

import argparse
import json
import math
import os
import random
from collections import deque
from dataclasses import dataclass
from typing import Callable

SIZE = 25  # cells per side, border included; rooms sit on odd columns and rows
WALK_SPEED = 3.6  # metres per second
CELL = 2.0  # metres
TRIGGER_STEPS = 2  # the start trigger sits this many cells along the path
# Share of the time limit the shortest route should take at walking speed; the
# rest covers turning, detours for gems and hesitation.
ROUTE_SHARE = (0.36, 0.53)

NEWEST = 0.85
NEAR = 4  # cells off the route that still count as near it
ROUTE_SAMPLES = 120
KINDS = "BSOP"
DIRS = ((1, 0), (-1, 0), (0, 1), (0, -1))


@dataclass(frozen=True)
class World:
    name: str
    path: str  # where the maze file is written
    first_level: int
    time_limits: tuple  # seconds, one for each level
    kind: str  # letter of the world's own gem kind: its name's first, as the game reads it
    seed: int
    carve: Callable[[random.Random], list]


def carve(rng, newest, straight_bias=0.0, turn_bias=0.0):
    """Growing-tree maze on the odd cells. Mostly extending the newest cell gives
    long winding routes; branching from an older one now and then adds the dead
    ends. A straight bias keeps corridors long; a turn bias makes them twist."""
    floor = [[False] * SIZE for _ in range(SIZE)]
    floor[1][1] = True
    active = [((1, 1), None)]
    while active:
        i = len(active) - 1 if rng.random() < newest else rng.randrange(len(active))
        (c, r), came = active[i]
        options = [(dc, dr) for dc, dr in DIRS
                   if 0 < c + 2 * dc < SIZE - 1 and 0 < r + 2 * dr < SIZE - 1
                   and not floor[r + 2 * dr][c + 2 * dc]]
        if not options:
            active.pop(i)
            continue
        step = None
        if came in options and rng.random() < straight_bias:
            step = came
        elif came is not None and rng.random() < turn_bias:
            turns = [d for d in options if d != came]
            step = rng.choice(turns) if turns else None
        if step is None:
            step = rng.choice(options)
        dc, dr = step
        floor[r + dr][c + dc] = True
        floor[r + 2 * dr][c + 2 * dc] = True
        active.append(((c + 2 * dc, r + 2 * dr), step))
    return floor


def grass(rng):
    return carve(rng, NEWEST)


def desert(rng):
    floor = carve(rng, NEWEST)
    # Courtyards and loops only join cells that were already close, so the
    # maze keeps its long routes instead of gaining shortcuts across it.
    courtyards = 0
    while courtyards < 3:
        c = rng.randrange(1, SIZE - 3, 2) + 1
        r = rng.randrange(1, SIZE - 3, 2) + 1
        block = [(cc, rr) for rr in range(r - 1, r + 2) for cc in range(c - 1, c + 2)]
        if joins_close_cells(floor, [b for b in block if floor[b[1]][b[0]]], 10):
            for cc, rr in block:
                floor[rr][cc] = True
            courtyards += 1
    loops = 0
    while loops < 6:
        c = rng.randrange(1, SIZE - 1)
        r = rng.randrange(1, SIZE - 1)
        if floor[r][c] or (c + r) % 2 == 0:
            continue
        sides = [(c + dc, r + dr) for dc, dr in DIRS if floor[r + dr][c + dc]]
        if len(sides) == 2 and joins_close_cells(floor, sides, 12):
            floor[r][c] = True
            loops += 1
    return floor


def joins_close_cells(floor, cells, most):
    """True when every cell of the group is within `most` steps of the others."""
    for cell in cells:
        dist, _ = bfs(floor, [cell])
        if any(dist.get(other, most + 1) > most for other in cells):
            return False
    return True


def snow(rng):
    return carve(rng, NEWEST, straight_bias=0.5)


def night(rng):
    return carve(rng, NEWEST, turn_bias=0.9)


STYLES = {"winding": grass, "courtyards": desert, "straight": snow, "twisting": night}


def read_worlds(table_file, folder, first_level):
    """The worlds of a world table, numbered on from first_level as the game numbers them."""
    with open(table_file, encoding="utf-8") as f:
        entries = json.load(f)["worlds"]
    worlds = []
    for entry in entries:
        limits = tuple(entry["timeLimits"])
        worlds.append(World(entry["name"], os.path.join(folder, entry["maze"]), first_level, limits,
                            entry["gem"][0], entry["seed"], STYLES[entry["mazeStyle"]]))
        first_level += len(limits)
    return worlds


def neighbours(floor, cell):
    c, r = cell
    for dc, dr in DIRS:
        nc, nr = c + dc, r + dr
        if 0 <= nc < SIZE and 0 <= nr < SIZE and floor[nr][nc]:
            yield (nc, nr)


def bfs(floor, sources):
    """Distances and parents from the source cells over four-neighbours."""
    dist = {s: 0 for s in sources}
    parent = {s: None for s in sources}
    queue = deque(sources)
    while queue:
        cell = queue.popleft()
        for n in neighbours(floor, cell):
            if n not in dist:
                dist[n] = dist[cell] + 1
                parent[n] = cell
                queue.append(n)
    return dist, parent


def path_between(floor, start, goal):
    _, parent = bfs(floor, [goal])
    path = [start]
    while path[-1] != goal:
        path.append(parent[path[-1]])
    return path


HEADINGS = {(0, 1): 0, (1, 0): 90, (0, -1): 180, (-1, 0): 270}


def straight_run(floor, cell, direction):
    """Floor cells in a straight line from the cell, the cell itself not counted."""
    (c, r), (dc, dr) = cell, direction
    run = 0
    while 0 <= c + dc < SIZE and 0 <= r + dr < SIZE and floor[r + dr][c + dc]:
        c, r = c + dc, r + dr
        run += 1
    return run


def start_heading(floor, start, first_step):
    """The start faces its longest straight run of floor, so the player sees where to go;
    on a tie, the way to the start trigger."""
    toward = (first_step[0] - start[0], first_step[1] - start[1])
    best = max(HEADINGS, key=lambda d: (straight_run(floor, start, d), d == toward))
    return HEADINGS[best]


def gem_count(limit):
    return round(6 + (limit - 30) * 14 / 120)


def dead_ends_near(floor, route, dead_ends):
    dist, _ = bfs(floor, route)
    return [c for c in dead_ends if 1 <= dist[c] <= NEAR]


def pick_route(rng, floor, cells, dead_ends, limit, used):
    lo = math.ceil(ROUTE_SHARE[0] * limit * WALK_SPEED / CELL)
    hi = math.floor(ROUTE_SHARE[1] * limit * WALK_SPEED / CELL)
    # Starting in a dead end gives the player one obvious way to go.
    for starts in (sorted(dead_ends), cells):
        candidates = []
        for s in starts:
            if s in used:
                continue
            dist, _ = bfs(floor, [s])
            candidates.extend((s, g) for g, d in sorted(dist.items()) if lo <= d <= hi and g not in used)
        if candidates:
            # Of a sample, take the route that passes the most dead ends: those
            # are where the gems hide and where a hurried player goes wrong.
            rng.shuffle(candidates)
            return max(candidates[:ROUTE_SAMPLES],
                       key=lambda p: len(dead_ends_near(floor, path_between(floor, *p), dead_ends)))
    raise SystemExit(f"no route of {lo}..{hi} steps for a {limit} s level")


def place_gems(rng, floor, route, dead_ends, count, kind, reserved):
    dist, _ = bfs(floor, route)
    near = sorted(c for c, d in dist.items() if 1 <= d <= NEAR and c not in reserved)
    near_dead_ends = [c for c in near if c in dead_ends]
    rng.shuffle(near_dead_ends)
    side = [c for c in near if c not in dead_ends]
    rng.shuffle(side)

    off_count = count - round(count * 0.4)
    picked = near_dead_ends[:(off_count + 1) // 2]
    picked += side[:off_count - len(picked)]

    # Spread the rest evenly along the route between the trigger and the goal.
    inner = [c for c in route[TRIGGER_STEPS + 1:-1] if c not in reserved]
    on_count = count - len(picked)
    for i in range(on_count):
        picked.append(inner[(2 * i + 1) * len(inner) // (2 * on_count)])
    assert len(set(picked)) == count and not set(picked) & set(reserved)

    own = math.ceil(count * 0.75)
    others = [k for k in KINDS if k != kind]
    kinds = [kind] * own + [rng.choice(others) for _ in range(count - own)]
    rng.shuffle(kinds)
    return list(zip(kinds, picked))


def build(world):
    rng = random.Random(world.seed)
    floor = world.carve(rng)
    cells = sorted((c, r) for r in range(SIZE) for c in range(SIZE) if floor[r][c])
    dead_ends = {c for c in cells if len(list(neighbours(floor, c))) == 1}
    used = set()
    levels = []
    for k, limit in enumerate(world.time_limits):
        n = world.first_level + k
        start, goal = pick_route(rng, floor, cells, sorted(dead_ends), limit, used)
        route = path_between(floor, start, goal)
        trigger = route[TRIGGER_STEPS]
        used.update((start, goal))
        gems = place_gems(rng, floor, route, dead_ends, gem_count(limit), world.kind,
                          {start, trigger, goal})
        levels.append((n, start, start_heading(floor, start, route[1]), trigger, goal, gems))
    return floor, levels


def fmt(cell):
    return f"{cell[0]},{cell[1]}"


def write(world, floor, levels):
    lines = [
        f"# Gem Maze layout: {world.name}",
        "# legend: '#' wall, '.' floor. Cells are 2 m; column 0..24 runs along +x, row 0..24 along +z.",
        "# level N start C,R HEADING trigger C,R goal C,R gems K:C,R K:C,R ...   (K = B S O P)",
        "# HEADING is degrees about +y: 0 looks along +z, 90 along +x.",
        "# Written by tools/generate_mazes.py; edit the script, not this file.",
        f"maze {SIZE} {SIZE}",
    ]
    lines += ["".join("." if f else "#" for f in row) for row in floor]
    for n, start, head, trigger, goal, gems in levels:
        gem_text = " ".join(f"{k}:{fmt(c)}" for k, c in gems)
        lines.append(f"level {n} start {fmt(start)} {head} trigger {fmt(trigger)} goal {fmt(goal)} gems {gem_text}")
    with open(world.path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines) + "\n")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--table", help="a folder whose worlds.json adds worlds after the game's own")
    args = parser.parse_args()
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    content = os.path.join(root, "src", "GemMaze.Core", "Content")
    worlds = read_worlds(os.path.join(content, "worlds.json"), content, 1)
    if args.table:
        first = worlds[-1].first_level + len(worlds[-1].time_limits)
        worlds = read_worlds(os.path.join(args.table, "worlds.json"), args.table, first)
    for world in worlds:
        floor, levels = build(world)
        write(world, floor, levels)
        for n, start, _, _, goal, _ in levels:
            limit = world.time_limits[n - world.first_level]
            steps = len(path_between(floor, start, goal)) - 1
            share = steps * CELL / WALK_SPEED / limit
            print(f"{world.name:6} level {n:2}: {steps:3} steps, {share:.0%} of {limit} s")


if __name__ == "__main__":
    main()
