<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="props" tilewidth="32" tileheight="32" tilecount="8" columns="4">
 <tileoffset x="0" y="2"/>
 <image source="../images/props.png" width="128" height="64"/>
 <tile id="1" type="coin">
  <properties>
   <property name="value" type="int" value="1"/>
  </properties>
  <animation>
   <frame tileid="1" duration="100"/>
   <frame tileid="2" duration="150"/>
  </animation>
 </tile>
 <tile id="3">
  <objectgroup draworder="index" id="2">
   <object id="1" x="4" y="8" width="24" height="24"/>
  </objectgroup>
 </tile>
</tileset>
