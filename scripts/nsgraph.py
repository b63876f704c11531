#!/usr/bin/env python3
"""Print the namespace dependency graph of a C# project and the cycles in it.

Usage: python3 scripts/nsgraph.py src/Framework [--check]
Edges come from `using` lines and fully qualified names of sibling namespaces; --check exits 1 on a cycle.
"""
import re, sys, pathlib
from collections import defaultdict

root = pathlib.Path(sys.argv[1])
ns_re = re.compile(r'^\s*namespace\s+([\w.]+)', re.M)
using_re = re.compile(r'^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;', re.M)
files = {}
for f in root.rglob('*.cs'):
    if any(p in ('bin', 'obj') for p in f.parts):
        continue
    text = f.read_text(encoding='utf-8', errors='replace')
    m = ns_re.search(text)
    if m:
        files[f] = (m.group(1), text)
names = {ns for ns, _ in files.values()}
graph = defaultdict(set)
why = defaultdict(set)
for f, (ns, text) in files.items():
    body = re.sub(r'//.*', '', text)
    targets = set()
    for u in using_re.findall(body):
        if u in names:
            targets.add(u)
        elif u.rsplit('.', 1)[0] in names:  # using static Ns.Type
            targets.add(u.rsplit('.', 1)[0])
    for other in names:
        if other != ns and re.search(r'(?<![\w.])' + re.escape(other) + r'\.[A-Z]', body):
            targets.add(other)
    for t in targets:
        if t != ns and not ns.startswith(t + '.'):
            graph[ns].add(t)
            why[(ns, t)].add(f.name)

common = [p for p in zip(*(n.split('.') for n in names)) if len(set(p)) == 1]
prefix = '.'.join(p[0] for p in common)

def short(n):
    return n[len(prefix) + 1:] if prefix and n.startswith(prefix + '.') else n

for ns in sorted(names):
    print(f'{short(ns) or ns} -> {", ".join(sorted(short(t) for t in graph[ns])) or "-"}')

# Tarjan's strongly connected components: every component of two or more namespaces is a cycle.
index, low, stack, on, comps = {}, {}, [], set(), []
def visit(v):
    index[v] = low[v] = len(index); stack.append(v); on.add(v)
    for w in graph[v]:
        if w not in index:
            visit(w); low[v] = min(low[v], low[w])
        elif w in on:
            low[v] = min(low[v], index[w])
    if low[v] == index[v]:
        comp = []
        while True:
            w = stack.pop(); on.discard(w); comp.append(w)
            if w == v:
                break
        if len(comp) > 1:
            comps.append(sorted(comp))
sys.setrecursionlimit(10000)
for v in sorted(names):
    if v not in index:
        visit(v)
print('cycles:' if comps else 'no cycles')
for comp in comps:
    print('  ' + ' <-> '.join(short(c) for c in comp))
    for a in comp:
        for b in sorted(graph[a] & set(comp)):
            print(f'    {short(a)} -> {short(b)}: {", ".join(sorted(why[(a, b)]))}')
if '--check' in sys.argv and comps:
    sys.exit(1)
