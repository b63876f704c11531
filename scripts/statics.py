import re,sys,os,collections
args=[a for a in sys.argv[1:] if not a.startswith('--')]
root=args[0]
# --settable: leave out read-only expression-bodied getters (`static T Name => ...;`), which pat_field also matches
settable='--settable' in sys.argv
pat_field=re.compile(r'^\s*(?:(?:public|private|internal|protected)\s+)*static\s+(?!readonly|class|void|async|extern|partial|event|implicit|explicit|operator)([\w<>\[\],?. ]+?)\s+(\w+)\s*(=[^;]*)?;\s*$')
pat_prop=re.compile(r'^\s*(?:(?:public|private|internal|protected)\s+)*static\s+(?!readonly|class)([\w<>\[\],?. ]+?)\s+(\w+)\s*\{\s*get;\s*(?:(?:private|internal|protected)\s+)?set;')
pat_event=re.compile(r'^\s*(?:(?:public|private|internal|protected)\s+)*static\s+event\s')
counts=collections.Counter(); items=[]
for d,_,fs in os.walk(root):
    if '/obj' in d or '/bin' in d: continue
    for f in fs:
        if not f.endswith('.cs'): continue
        p=os.path.join(d,f)
        for i,l in enumerate(open(p,encoding='utf-8')):
            if 'const ' in l: continue
            if settable and re.search(r'\w\s*=>',l): continue
            for k,pt in (('field',pat_field),('prop',pat_prop),('event',pat_event)):
                if pt.match(l):
                    counts[k]+=1; items.append((p,i+1,k,l.strip())); break
print(counts, sum(counts.values()))
for it in items: print(*it[:3], it[3][:100])
