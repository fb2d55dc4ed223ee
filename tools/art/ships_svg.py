# Draws content/art/ships.svg and its manifest ships.json (run from the repository root): the warship with
# its deck guns and their burning wrecks, the fleeing canard fighter, the bombers, the carrier planes with the
# planes on their backs, the timed bomb, the two-bar gunship and its bars, the tandem helicopter and the
# rocket. Aircraft and ships point their nose down the screen; guns point up and turn about their ring.
import math
from svgkit import O, P, poly, Atlas, write_svg, write_manifest
A=Atlas(margin=8,gap=12)
frames,parts,defs,W=A.frames,A.parts,A.defs,A.W
def sprite(name,w,h,body,pivot=None): A.sprite(name,w,h,body,pivot)
def lg(id,top,bottom): A.lg(id,[(0,top),(1,bottom)])
def shade(id):
    # darker wing tips, clear in the middle
    defs.append(f'    <linearGradient id="{id}" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="#000000" stop-opacity="0.22"/>'
                f'<stop offset="0.5" stop-color="#ffffff" stop-opacity="0"/><stop offset="1" stop-color="#000000" stop-opacity="0.22"/></linearGradient>')
rg=A.rg
def mirror(half, cx):
    # a left half outline (top to bottom) closed by its mirror image about x = cx
    return half+[(2*cx-a,b) for a,b in reversed(half)]
def circle(cx,cy,r,fill,w=3):
    return (f'    <circle cx="{cx}" cy="{cy}" r="{r}" fill="none" stroke="{O}" stroke-width="{2*w}"/>\n'
            f'    <circle cx="{cx}" cy="{cy}" r="{r}" fill="{fill}"/>')
def rect(x,y,w,h,fill,rx=3,ow=3):
    return (f'    <rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{rx}" fill="none" stroke="{O}" stroke-width="{2*ow}"/>\n'
            f'    <rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{rx}" fill="{fill}"/>')
def ellipse(cx,cy,rx,ry,fill,w=3):
    return (f'    <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="none" stroke="{O}" stroke-width="{2*w}"/>\n'
            f'    <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{fill}"/>')
def line(x1,y1,x2,y2,col=O,w=2,op=0.5):
    return f'    <path d="M{x1} {y1} L{x2} {y2}" stroke="{col}" stroke-width="{w}" opacity="{op}"/>'
def glass(cx,cy,rx,ry):
    return ellipse(cx,cy,rx,ry,"url(#glass)",2)+f'\n    <ellipse cx="{cx-rx*0.3:.1f}" cy="{cy-ry*0.35:.1f}" rx="{rx*0.35:.1f}" ry="{ry*0.25:.1f}" fill="#ffffff" opacity="0.6"/>'
def roundel(cx,cy,r,ring,dot):
    return circle(cx,cy,r,ring,2)+f'\n    <circle cx="{cx}" cy="{cy}" r="{r*0.45:.1f}" fill="{dot}"/>'

lg("steel","#c3cad6","#4b5262")
lg("deck","#9a8a68","#5e523c")
lg("navy","#6a7cb8","#1c2548")
lg("teal","#7fe6d4","#125f5c")
lg("red","#ff7a60","#7a1010")
lg("crimson","#f0607a","#5e0820")
lg("plum","#e49ae8","#5a1f66")
lg("sky","#c9d8ec","#4d6282")
lg("khaki","#c2cc7a","#4f5a2a")
lg("olive","#b8c45a","#3e4a18")
lg("sand","#f0d890","#7a6032")
lg("gun","#8c94a4","#23272f")
lg("orange","#ffc070","#a8450c")
lg("yellow","#fff08a","#c89a00")
lg("white","#ffffff","#aab4c4")
lg("bar_red","#ff8a70","#c0201a")
lg("bar_purple","#e6a8ff","#6a2aa8")
shade("wing_shade")
lg("glass","#e6f6ff","#3a7ab8")
rg("fire",[(0,"#fff6b0",1),(0.45,"#ff9a2a",0.95),(1,"#c0260a",0)])
rg("smoke",[(0,"#3a3a40",0.85),(1,"#3a3a40",0)])
rg("lamp",[(0,"#ffffff",1),(0.5,"#ff3a3a",1),(1,"#ff3a3a",0)])

# --- the warship: a long grey hull, bow at the bottom, three gun rings, a bridge and a funnel ---
def battleship():
    w,h=180,540; cx=90
    half=[(cx,4),(52,30),(30,90),(22,200),(22,380),(34,460),(cx,536)]
    b=[poly(mirror(half,cx),"url(#steel)",4)]
    b.append(poly(mirror([(cx,24),(58,44),(40,100),(34,200),(34,380),(44,450),(cx,510)],cx),"url(#deck)",2))
    for y in range(120,460,28): b.append(line(40,y,140,y,O,2,0.25))
    b.append(rect(58,160,64,96,"url(#steel)",10,3))          # bridge
    b.append(rect(70,176,40,30,"url(#sky)",6,2))
    b.append(glass(cx,230,14,8))
    b.append(ellipse(cx,282,16,20,"url(#gun)",3))            # funnel
    b.append(f'    <ellipse cx="{cx}" cy="282" rx="9" ry="12" fill="{O}"/>')
    for y in (100,330,450):                                   # gun rings (the gun sits on them)
        b.append(circle(cx,y,27,"url(#gun)",3))
        b.append(f'    <circle cx="{cx}" cy="{y}" r="19" fill="#2a2f38"/>')
    b.append(line(cx,30,cx,70,"#ffffff",3,0.35))
    sprite("ships_battleship",w,h,"\n".join(b))
battleship()

def deck_gun():
    b=[rect(21,2,9,50,"url(#steel)",3,3),rect(34,2,9,50,"url(#steel)",3,3)]
    b.append(circle(32,64,24,"url(#gun)",3))
    b.append(f'    <path d="M14 58 Q32 44 50 58" fill="none" stroke="#c3cad6" stroke-width="3" opacity="0.6"/>')
    b.append(circle(32,66,8,"url(#red)",2))
    sprite("ships_gun",64,92,"\n".join(b),pivot=(32,64))
deck_gun()

def wreck():
    b=[f'    <circle cx="45" cy="45" r="40" fill="url(#smoke)"/>',
       f'    <circle cx="45" cy="47" r="22" fill="#1a1512"/>',
       f'    <path d="M30 58 L24 34 L36 44 L40 18 L47 40 L56 22 L58 44 L68 34 L60 60 Z" fill="url(#fire)"/>',
       f'    <path d="M38 56 L36 42 L44 48 L48 34 L52 50 L58 44 L54 58 Z" fill="#fff4b0" opacity="0.9"/>']
    for a in range(0,360,45):
        x=45+28*math.cos(math.radians(a)); y=47+28*math.sin(math.radians(a))
        b.append(f'    <circle cx="{x:.1f}" cy="{y:.1f}" r="3" fill="#5a4a3a"/>')
    sprite("ships_burn",90,90,"\n".join(b))
wreck()

# --- the canard pusher fighter: prop at the top (rear), swept wing behind, small foreplanes at the nose ---
def shinden():
    w,h=160,150; cx=80
    b=[poly(mirror([(cx,14),(52,58),(6,78),(8,92),(60,88)],cx),"url(#teal)",3)]             # main wing at the rear
    b.append(rect(48,48,8,34,"url(#teal)",3,2)); b.append(rect(104,48,8,34,"url(#teal)",3,2))  # fins
    b.append(poly(mirror([(cx,8),(70,20),(66,90),(70,128),(cx,146)],cx),"url(#teal)",3))     # fuselage
    b.append(poly(mirror([(cx,116),(50,118),(48,126),(70,126)],cx),"url(#teal)",2))           # canards
    b.append(glass(cx,78,7,14))
    b.append(f'    <ellipse cx="{cx}" cy="10" rx="36" ry="6" fill="#dfe8f0" opacity="0.55"/>')
    b.append(circle(cx,12,6,"url(#gun)",2))
    b.append(roundel(36,80,7,"#fff4e0","#c0201a")); b.append(roundel(124,80,7,"#fff4e0","#c0201a"))
    sprite("ships_shinden",w,h,"\n".join(b),pivot=(80,75))
shinden()

# --- the heavy bomber: four engines, long red wing, two dorsal turrets, bomb bay in the middle ---
def bomber():
    w,h=300,230; cx=150
    b=[poly(mirror([(cx,20),(122,22),(110,30),(70,34),(70,48),(122,44)],cx),"url(#red)",3)]   # tailplane (top)
    b.append(poly(mirror([(cx,86),(110,84),(10,104),(6,126),(110,130)],cx),"url(#red)",4))    # wing
    b.append(f'    <polygon points="{P(mirror([(cx,86),(110,84),(10,104),(6,126),(110,130)],cx))}" fill="url(#wing_shade)"/>')
    for x in (46,96,204,254):                                                                    # engines
        b.append(rect(x-12,98,24,52,"url(#red)",8,3))
        b.append(f'    <ellipse cx="{x}" cy="152" rx="20" ry="3" fill="#dfe8f0" opacity="0.6"/>')
    b.append(poly(mirror([(cx,6),(136,14),(128,60),(126,170),(136,214),(cx,226)],cx),"url(#red)",4))  # fuselage
    b.append(rect(132,112,36,54,"#3a1010",4,2))                                                  # bomb bay
    b.append(glass(cx,204,12,12))
    b.append(circle(cx,60,10,"#2a2f38",2)); b.append(circle(cx,176,10,"#2a2f38",2))
    b.append(roundel(60,116,9,"#ffffff","#7a1010")); b.append(roundel(240,116,9,"#ffffff","#7a1010"))
    sprite("ships_bomber",w,h,"\n".join(b))
    t=[rect(13,2,6,30,"url(#steel)",2,2),rect(23,2,6,30,"url(#steel)",2,2),circle(21,38,15,"url(#gun)",3),glass(21,40,7,6)]
    sprite("ships_bomber_turret",42,58,"\n".join(t),pivot=(21,38))
    d=[rect(3,3,18,50,"url(#red)",3,2),rect(23,3,18,50,"url(#red)",3,2),line(12,8,12,48,O,2,0.4),line(32,8,32,48,O,2,0.4)]
    sprite("ships_hatch",44,56,"\n".join(d))
bomber()

def carry():
    w,h=210,150; cx=105
    b=[poly(mirror([(cx,10),(84,14),(70,26),(84,34)],cx),"url(#crimson)",3)]
    b.append(poly(mirror([(cx,56),(80,54),(8,70),(8,88),(80,92)],cx),"url(#crimson)",4))
    for x in (52,158): b.append(rect(x-11,60,22,46,"url(#crimson)",8,3)); b.append(f'    <ellipse cx="{x}" cy="108" rx="18" ry="3" fill="#dfe8f0" opacity="0.6"/>')
    b.append(poly(mirror([(cx,4),(94,10),(90,40),(90,118),(96,138),(cx,146)],cx),"url(#crimson)",3))
    b.append(glass(cx,128,9,10))
    sprite("ships_carry",w,h,"\n".join(b))
    bomb=[poly(mirror([(15,2),(8,8),(8,40),(15,58)],15),"url(#gun)",3),f'    <path d="M4 6 L26 6" stroke="{O}" stroke-width="3"/>',
          f'    <rect x="9" y="42" width="12" height="4" fill="#ffd23a"/>']
    sprite("ships_carry_bomb",30,60,"\n".join(bomb))
carry()

def divebomber():
    w,h=140,130; cx=70
    b=[poly(mirror([(cx,8),(52,10),(42,22),(56,26)],cx),"url(#plum)",3)]
    b.append(poly(mirror([(cx,46),(50,44),(6,58),(14,76),(52,72)],cx),"url(#plum)",3))
    b.append(f'    <path d="M14 66 L40 62" stroke="{O}" stroke-width="3" opacity="0.5"/><path d="M126 66 L100 62" stroke="{O}" stroke-width="3" opacity="0.5"/>')
    b.append(poly(mirror([(cx,4),(62,10),(58,40),(58,100),(62,118),(cx,126)],cx),"url(#plum)",3))
    b.append(glass(cx,60,7,14))
    b.append(f'    <ellipse cx="{cx}" cy="124" rx="24" ry="4" fill="#dfe8f0" opacity="0.6"/>')
    b.append(circle(cx,92,7,"url(#orange)",2))
    sprite("ships_divebomber",w,h,"\n".join(b))
divebomber()

def parasite(cx,cy,s,fill):
    # a small fighter, nose down, scaled s about its centre
    def T(pts): return [(cx+(x-30)*s,cy+(y-30)*s) for x,y in pts]
    b=[poly(T(mirror([(30,6),(24,8),(20,14),(28,16)],30)),fill,2)]
    b.append(poly(T(mirror([(30,24),(22,24),(2,34),(4,40),(24,38)],30)),fill,2))
    b.append(poly(T(mirror([(30,2),(26,8),(26,48),(30,58)],30)),fill,2))
    b.append(glass(cx,cy+4*s,2.5*s,5*s))
    return "\n".join(b)

def mama(name,brood,w,h,fill,engines,stripe,scale=1.0):
    cx=w/2; s=scale
    b=[poly(mirror([(cx,6*s),(cx-28*s,10*s),(cx-60*s,26*s),(cx-50*s,40*s)],cx),fill,3)]
    b.append(poly(mirror([(cx,40*s),(cx-40*s,40*s),(8,90*s),(6,120*s),(cx-50*s,128*s)],cx),fill,4))
    b.append(f'    <polygon points="{P(mirror([(cx,40*s),(cx-40*s,40*s),(8,90*s),(6,120*s),(cx-50*s,128*s)],cx))}" fill="url(#wing_shade)"/>')
    n=len(engines)
    for x in engines:
        for X in (cx-x*s, cx+x*s):
            b.append(rect(X-12*s,70*s,24*s,48*s,fill,8,3))
            b.append(f'    <ellipse cx="{X:.1f}" cy="{120*s:.1f}" rx="{20*s:.1f}" ry="{3*s:.1f}" fill="#dfe8f0" opacity="0.6"/>')
    b.append(poly(mirror([(cx,2*s),(cx-16*s,10*s),(cx-22*s,60*s),(cx-22*s,170*s),(cx-12*s,(h/s-20)*s),(cx,h-2)],cx),fill,4))
    b.append(f'    <rect x="{cx-44*s:.1f}" y="{60*s:.1f}" width="{88*s:.1f}" height="{70*s:.1f}" rx="6" fill="#2a2f38" opacity="0.75"/>')  # launch deck
    for i in range(5): b.append(f'    <rect x="{cx-40*s+i*18*s:.1f}" y="{62*s:.1f}" width="{8*s:.1f}" height="{66*s:.1f}" fill="{stripe}" opacity="0.5"/>')
    b.append(glass(cx,h-22*s,12*s,12*s))
    b.append(roundel(cx-(engines[-1]+26)*s,102*s,9*s,"#ffe066","#1c2548")); b.append(roundel(cx+(engines[-1]+26)*s,102*s,9*s,"#ffe066","#1c2548"))
    sprite(name,int(w),int(h),"\n".join(b))
    bw=len(brood)*60*s+12; bh=70*s
    sprite(name+"_brood",int(bw),int(bh+4),"\n".join(parasite(6+30*s+i*60*s,bh/2+2,s,"url(#yellow)") for i in range(len(brood))))

mama("ships_mama",[0,1],300,220,"url(#sky)",[62,104],"#ffe066",1.0)
sprite("ships_parasite",64,64,parasite(32,32,1.0,"url(#yellow)"))

def minelayer():
    w,h=160,140; cx=80
    b=[poly(mirror([(cx,8),(60,10),(50,22),(62,28)],cx),"url(#khaki)",3)]
    b.append(poly(mirror([(cx,50),(56,48),(6,62),(8,80),(58,80)],cx),"url(#khaki)",3))
    for x in (36,124): b.append(rect(x-10,54,20,40,"url(#khaki)",7,3))
    b.append(poly(mirror([(cx,4),(68,12),(64,40),(64,112),(70,130),(cx,136)],cx),"url(#khaki)",3))
    b.append(circle(cx,40,12,"url(#gun)",2)); b.append(f'    <circle cx="{cx}" cy="40" r="4" fill="url(#lamp)"/>')
    b.append(glass(cx,118,8,9))
    sprite("ships_minelayer",w,h,"\n".join(b))
    t=[circle(26,28,20,"url(#gun)",3),f'    <path d="M10 20 L42 20 M8 30 L44 30" stroke="{O}" stroke-width="2" opacity="0.5"/>',
       rect(20,2,12,8,"url(#steel)",2,2),f'    <circle cx="26" cy="28" r="9" fill="url(#lamp)"/>']
    sprite("ships_timebomb",52,52,"\n".join(t))
minelayer()

def gunship():
    w,h=210,170; cx=105
    b=[poly(mirror([(cx,8),(80,10),(64,26),(84,32)],cx),"url(#olive)",3)]
    b.append(poly(mirror([(cx,58),(76,56),(6,72),(10,96),(76,96)],cx),"url(#olive)",4))
    for x in (46,164): b.append(rect(x-14,62,28,52,"url(#khaki)",9,3)); b.append(f'    <ellipse cx="{x}" cy="116" rx="22" ry="3" fill="#dfe8f0" opacity="0.6"/>')
    b.append(poly(mirror([(cx,4),(90,12),(84,44),(84,140),(92,158),(cx,166)],cx),"url(#olive)",4))
    for y in (50,78,106): b.append(line(86,y,124,y,O,3,0.45))   # armour plates
    b.append(rect(93,112,24,30,"url(#gun)",4,2))
    b.append(glass(cx,150,9,9))
    b.append(circle(26,84,6,"url(#red)",2)); b.append(circle(184,84,6,"url(#red)",2))   # wing guns
    sprite("ships_gunship",w,h,"\n".join(b))
    sprite("ships_bar_frame",124,20,rect(3,3,118,14,"#1a1d26",5,3))
    sprite("ships_bar_red",112,10,f'    <rect x="0" y="0" width="112" height="10" rx="3" fill="url(#bar_red)"/>',pivot=(0,5))
    sprite("ships_bar_purple",112,10,f'    <rect x="0" y="0" width="112" height="10" rx="3" fill="url(#bar_purple)"/>',pivot=(0,5))
gunship()

def chinook():
    w,h=120,270; cx=60
    b=[poly(mirror([(cx,10),(40,18),(34,40),(34,230),(42,256),(cx,264)],cx),"url(#sand)",4)]
    b.append(rect(38,16,44,40,"url(#sand)",10,3))        # rear pylon (top)
    for y in (90,130,170): b.append(line(36,y,84,y,O,2,0.4))
    b.append(glass(cx,236,14,14))
    b.append(rect(14,120,20,36,"url(#gun)",6,3)); b.append(rect(86,120,20,36,"url(#gun)",6,3))   # side pods
    b.append(circle(cx,36,9,"url(#gun)",2)); b.append(circle(cx,222,9,"url(#gun)",2))             # rotor hubs
    sprite("ships_chinook",w,h,"\n".join(b))
chinook()

def rocket():
    w,h=40,116; cx=20
    b=[poly(mirror([(cx,14),(8,4),(6,20),(14,26)],cx),"url(#red)",2)]
    b.append(poly(mirror([(cx,6),(12,14),(12,86),(cx,112)],cx),"url(#white)",3))
    b.append(poly(mirror([(cx,86),(12,86),(cx,112)],cx),"url(#red)",2))
    b.append(f'    <rect x="12" y="40" width="16" height="6" fill="#c0201a"/>')
    b.append(f'    <ellipse cx="{cx}" cy="6" rx="7" ry="5" fill="url(#fire)"/>')
    sprite("ships_rocket",w,h,"\n".join(b))
rocket()

# --- chapter 4's boss: a giant carrier plane, six engines, four planes on its launch deck ---
mama("ships_boss04",[0,1,2,3],600,420,"url(#navy)",[66,120,176],"#ff9a2a",1.9)

write_svg("content/art/ships.svg","""Ships with parts, the fleeing canard fighter, bombers, the carrier planes and their planes, the timed bomb,
     the two-bar gunship with its bars, the tandem helicopter, the rocket and chapter 4's carrier boss.
     Written by tools/art/ships_svg.py; change the shapes there and run it again.""",W,A.height(8),defs,"\n".join(parts))
lines=[]
for n,(x,y,w,h,pv) in frames.items():
    lines.append(f'    "{n}": {{ "frame": [{x}, {y}, {w}, {h}]'+(f', "pivot": [{pv[0]}, {pv[1]}]' if pv else "")+' }')
write_manifest("content/art/ships.json",lines)
