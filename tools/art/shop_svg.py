# Draws content/art/shop.svg and its manifest shop.json (run from the repository root): the shop's
# card frames, gem and gold packs, sale badge, offer pictures and the energy packs.
import math
from svgkit import O, P, star, outlined, Atlas, write_svg, write_manifest
A=Atlas(margin=0,gap=8)
frames,parts,defs,W=A.frames,A.parts,A.defs,A.W
def sprite(name,w,h,body,border=None): A.sprite(name,w,h,body,border)
def lg(id,stops): A.lg(id,stops,0,1,0,0)
rg=A.rg

lg("card",[(0,"#16224a"),(1,"#2a3d78")])
lg("cardGold",[(0,"#bf9930"),(1,"#ffcc40")])
lg("gem",[(0,"#99f2ff"),(1,"#1a73f2")])
lg("coin",[(0,"#e68c0d"),(1,"#ffe659")])
lg("red",[(0,"#b3141f"),(1,"#ff5a4d")])
lg("crate",[(0,"#5a4222"),(1,"#a8804a")])
lg("box",[(0,"#7a2fb3"),(1,"#c98cff")])
lg("ribbon",[(0,"#d9a21a"),(1,"#ffe680")])
lg("steel",[(0,"#59738c"),(1,"#e2ebf4")])
lg("energy",[(0,"#e68c0d"),(1,"#ffcc33")])
lg("flame",[(0,"#d9361a"),(1,"#ffc640")])
rg("glow",[(0,"#fff3b0",0.85),(1,"#ffd75a",0)])
rg("blueGlow",[(0,"#bff7ff",0.8),(1,"#3fa0ff",0)])

def gem(cx,cy,s):
    pts=[(32,60),(60,26),(48,8),(16,8),(4,26)]
    pts=[(cx+(x-32)*s,cy+(y-34)*s) for x,y in pts]
    hi=[(cx,cy+20*s),(cx+16*s,cy-8*s),(cx-16*s,cy-8*s)]
    return outlined(f'<polygon points="{P(pts)}" fill="url(#gem)"/>',2.5)+f'\n    <polygon points="{P(hi)}" fill="#bff7ff" opacity="0.7"/>'
def coin(cx,cy,r):
    return (f'    <circle cx="{cx}" cy="{cy}" r="{r+2.5}" fill="{O}"/>\n    <circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#coin)"/>\n'
            f'    <circle cx="{cx}" cy="{cy}" r="{r*0.62:.1f}" fill="#f2b31a"/>\n    <rect x="{cx-r*0.14:.1f}" y="{cy-r*0.42:.1f}" width="{r*0.28:.1f}" height="{r*0.84:.1f}" rx="2" fill="#fff299"/>')

# Card frames: the offer card (gold edge) and the plain item card, both nine-sliced.
sprite("shop_card",96,96,'\n'.join([
    '    <rect x="2" y="2" width="92" height="92" rx="16" fill="#0d121f"/>',
    '    <rect x="5" y="5" width="86" height="86" rx="13" fill="url(#cardGold)"/>',
    '    <rect x="9" y="9" width="78" height="78" rx="10" fill="url(#card)"/>',
    '    <rect x="16" y="12" width="64" height="4" rx="2" fill="#ffffff" fill-opacity="0.14"/>']),border=(32,32,32,32))
sprite("shop_item",96,96,'\n'.join([
    '    <rect x="2" y="2" width="92" height="92" rx="16" fill="#0d121f"/>',
    '    <rect x="5" y="5" width="86" height="86" rx="13" fill="url(#card)"/>',
    '    <rect x="5" y="60" width="86" height="31" rx="13" fill="#0d121f" fill-opacity="0.35"/>',
    '    <rect x="16" y="9" width="64" height="4" rx="2" fill="#ffffff" fill-opacity="0.12"/>']),border=(32,32,32,32))

# Gem packs: piles that grow with the pack.
piles=[[(80,70,1.5)],
       [(62,74,1.2),(98,74,1.2)],
       [(54,84,1.1),(106,84,1.1),(80,56,1.3)],
       [(44,90,1.0),(80,92,1.05),(116,90,1.0),(62,60,1.05),(98,60,1.05)],
       [(36,96,0.9),(66,98,0.95),(96,98,0.95),(126,96,0.9),(50,68,0.95),(80,70,1.0),(110,68,0.95),(80,40,1.0)],
       [(30,100,0.85),(56,102,0.9),(82,104,0.9),(108,102,0.9),(134,100,0.85),(44,74,0.9),(70,76,0.95),(96,76,0.95),(122,74,0.9),(58,48,0.9),(84,48,0.95),(110,48,0.9)]]
for i,pile in enumerate(piles):
    glow=f'    <ellipse cx="80" cy="70" rx="{50+i*8}" ry="{40+i*5}" fill="url(#blueGlow)"/>'
    sprite(f"shop_gem_pack_{i}",160,128,glow+"\n"+"\n".join(gem(x,y,s) for x,y,s in pile))
# Gold packs: coin stacks beside a spill of coins.
for i in range(5):
    stacks=i+1; body=[f'    <ellipse cx="80" cy="72" rx="{48+i*8}" ry="{38+i*4}" fill="url(#glow)"/>']
    for s in range(stacks):
        x=80+(s-(stacks-1)/2)*26; h=3+s%3+i
        for c in range(h):
            y=112-c*9
            body.append(f'    <ellipse cx="{x:.1f}" cy="{y}" rx="15" ry="7" fill="{O}"/>\n    <ellipse cx="{x:.1f}" cy="{y-1}" rx="12.5" ry="5" fill="url(#coin)"/>')
    body.append(coin(80,40-i*2 if i<3 else 34,16+i))
    sprite(f"shop_gold_pack_{i}",160,128,"\n".join(body))

# The sale badge: a red burst.
sprite("shop_sale_badge",96,96,outlined(f'<polygon points="{P(star(48,48,44,34,12))}" fill="url(#red)"/>',2.5)+
       f'\n    <circle cx="48" cy="48" r="26" fill="#ffffff" fill-opacity="0.12"/>')

# Offer pictures.
sprite("shop_offer_starter",200,160,"\n".join([
    '    <ellipse cx="100" cy="84" rx="92" ry="72" fill="url(#glow)"/>',
    outlined('<path d="M100 70 L18 44 L28 84 L100 96 Z" fill="url(#steel)"/>'),
    outlined('<path d="M100 70 L182 44 L172 84 L100 96 Z" fill="url(#steel)"/>'),
    outlined('<rect x="56" y="70" width="88" height="74" rx="8" fill="url(#box)"/>'),
    outlined('<rect x="50" y="58" width="100" height="22" rx="6" fill="url(#box)"/>'),
    '    <rect x="92" y="58" width="16" height="86" fill="url(#ribbon)" stroke="#0d121f" stroke-width="2"/>',
    outlined('<path d="M100 58 C80 30 58 40 72 58 Z" fill="url(#ribbon)"/>',2),
    outlined('<path d="M100 58 C120 30 142 40 128 58 Z" fill="url(#ribbon)"/>',2)]))
sprite("shop_offer_supply",200,160,"\n".join([
    '    <ellipse cx="100" cy="84" rx="92" ry="72" fill="url(#glow)"/>',
    outlined('<path d="M40 60 C40 10 160 10 160 60 Z" fill="#e8eef7"/>'),
    '    <path d="M70 60 C70 24 130 24 130 60" fill="none" stroke="#b8c6dc" stroke-width="4"/>',
    '    <path d="M44 60 L80 98 M156 60 L120 98 M100 60 L100 98" stroke="#0d121f" stroke-width="3"/>',
    outlined('<rect x="66" y="96" width="68" height="56" rx="6" fill="url(#crate)"/>'),
    '    <path d="M70 100 L130 148 M130 100 L70 148" stroke="#3a2a14" stroke-width="5"/>',
    '    <rect x="66" y="120" width="68" height="8" fill="#3a2a14" fill-opacity="0.5"/>']))
sprite("shop_offer_combat",200,160,"\n".join([
    '    <ellipse cx="100" cy="84" rx="92" ry="72" fill="url(#glow)"/>',
    outlined('<path d="M100 150 C54 140 50 96 74 70 C76 92 88 96 90 86 C86 58 104 32 118 18 C116 48 150 64 146 106 C144 132 126 146 100 150 Z" fill="url(#flame)"/>'),
    outlined('<path d="M36 30 L46 22 L132 118 L122 126 Z" fill="url(#steel)"/>',2.5),
    outlined('<path d="M164 30 L154 22 L68 118 L78 126 Z" fill="url(#steel)"/>',2.5),
    outlined('<rect x="112" y="116" width="30" height="10" rx="3" fill="url(#ribbon)" transform="rotate(48 127 121)"/>',2),
    outlined('<rect x="58" y="116" width="30" height="10" rx="3" fill="url(#ribbon)" transform="rotate(-48 73 121)"/>',2)]))
sprite("shop_offer_stars",200,160,"\n".join(['    <ellipse cx="100" cy="90" rx="96" ry="70" fill="url(#glow)"/>']+
    [outlined(f'<polygon points="{P(star(100+math.cos(math.radians(200+35*k))*78,118+math.sin(math.radians(200+35*k))*78,16,7))}" fill="url(#ribbon)"/>',2) for k in range(5)]))

# Energy packs: one and three charged cells.
def cell(x,y):
    return "\n".join([outlined(f'<rect x="{x}" y="{y}" width="44" height="80" rx="8" fill="url(#steel)"/>',2.5),
        f'    <rect x="{x+14}" y="{y-8}" width="16" height="8" rx="2" fill="#59738c" stroke="#0d121f" stroke-width="2"/>',
        f'    <rect x="{x+6}" y="{y+6}" width="32" height="68" rx="5" fill="#1d2a4f"/>',
        outlined(f'<polygon points="{P([(x+26,y+10),(x+10,y+44),(x+22,y+44),(x+16,y+70),(x+34,y+34),(x+22,y+34)])}" fill="url(#energy)"/>',1.5)])
sprite("shop_energy_pack_0",160,128,'    <ellipse cx="80" cy="68" rx="60" ry="58" fill="url(#glow)"/>\n'+cell(58,30))
sprite("shop_energy_pack_1",160,128,'    <ellipse cx="80" cy="68" rx="78" ry="60" fill="url(#glow)"/>\n'+"\n".join(cell(x,y) for x,y in [(18,40),(102,40),(58,26)]))

H=A.height()
write_svg("content/art/shop.svg","""The shop's own sprites: the card frames, gem and gold packs, the sale badge, the offer pictures and
     the energy packs. Drawn by tools/art/shop_svg.py; each sprite is a group at its frame (see shop.json).""",W,H,defs,"\n".join(parts))
lines=[]
for n,(x,y,w,h,bd) in frames.items():
    e=f'"frame": [{x}, {y}, {w}, {h}]'
    if bd: e+=f', "border": [{bd[0]}, {bd[1]}, {bd[2]}, {bd[3]}]'
    lines.append(f'    "{n}": {{ {e} }}')
write_manifest("content/art/shop.json",lines)
print(H)
